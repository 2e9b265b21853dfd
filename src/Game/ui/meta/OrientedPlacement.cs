using Engine.Rendering;

/// <summary>Moves its element to its portrait or landscape slot whenever the window turns from one to the other.</summary>
public sealed class OrientedPlacement : Behaviour
{
    public OrientedSlot Slot;

    private uint seenScreen;

    /// <summary>A window wider than it is tall.</summary>
    public static bool IsLandscape => Screen.Width > Screen.Height;

    /// <summary>Places an element now and keeps it placed.</summary>
    public static OrientedPlacement Attach(RectTransform rect, OrientedSlot slot)
    {
        var placement = rect.GameObject.AddComponent<OrientedPlacement>();
        placement.Slot = slot;
        placement.Apply();
        return placement;
    }

    public void Apply()
    {
        seenScreen = Screen.Version;
        if (Transform is not RectTransform rect) return;
        var hover = GetComponent<AdvanceUI.HoverAnimation>();
        Slot.For(IsLandscape).ApplyTo(rect);
        // A hover started at the old place would keep pulling the element back there.
        if (hover is { IsHovering: true }) hover.Restart();
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        if (seenScreen != Screen.Version) Apply();
    }
}
