namespace Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole subtree of UI elements.</summary>
/// <remarks>Alpha multiplies down the tree, interactable and blocks-raycasts are and-ed, up to a group that ignores its parents.</remarks>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    internal static uint Version { get; private set; } = 1;

    /// <summary>Opacity applied to every graphic below, 0 to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float v = Mathx.Clamp01(value);
            if (v == alpha) return;
            alpha = v;
            Version++;
        }
    }

    /// <summary>Whether the selectables below accept input.</summary>
    public bool Interactable
    {
        get => interactable;
        set { if (interactable != value) { interactable = value; Version++; } }
    }

    /// <summary>Whether the graphics below can be hit by pointer raycasts.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set { if (blocksRaycasts != value) { blocksRaycasts = value; Version++; } }
    }

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { if (ignoreParentGroups != value) { ignoreParentGroups = value; Version++; } }
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        (owner.Transform as RectTransform)?.ReserveGroup();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        (Transform as RectTransform)?.Register(this);
        Version++;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        (Transform as RectTransform)?.Unregister(this);
        Version++;
    }

    /// <summary>The combined alpha, interactable and blocks-raycasts flags acting on an element.</summary>
    internal static void Resolve(Transform element, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = element; t is not null; t = t.Parent)
        {
            if (Apply(t.GameObject, ref alpha, ref interactable, ref blocksRaycasts)) return;
        }
    }

    /// <summary>Folds the enabled groups of one object into the flags; true when one of them ignores its parents.</summary>
    internal static bool Apply(GameObject go, ref float alpha, ref bool interactable, ref bool blocksRaycasts)
    {
        bool stop = false;
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            alpha *= g.alpha;
            interactable &= g.interactable;
            blocksRaycasts &= g.blocksRaycasts;
            stop |= g.ignoreParentGroups;
        }
        return stop;
    }
}
