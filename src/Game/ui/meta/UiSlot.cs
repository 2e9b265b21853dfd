using AdvanceUI;

/// <summary>Where one element of a screen sits: an anchor preset, the anchored position and the size, in canvas units.</summary>
public readonly record struct UiSlot(AnchorPresets Anchor, Vector2 Position, Vector2 Size)
{
    public void ApplyTo(RectTransform rect)
    {
        rect.SetAnchor(Anchor);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
    }
}
