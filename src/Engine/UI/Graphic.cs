using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of every visible UI element: a colour, a mesh in the element's rectangle, and whether pointers hit it.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    private readonly UIMesh mesh = new();
    private bool meshDirty = true;
    private Rect meshRect;
    private Color tint = Color.White;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fadeUnscaled;
    private bool fading;
    private bool warnedTransform;

    /// <summary>The graphic's colour (tinted further by selectable transitions and faded by canvas groups).</summary>
    public virtual Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The element's rect transform, or null when the object was made with a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The root canvas this graphic belongs to, or null.</summary>
    public Canvas? Canvas => Canvas.FindFor(Transform);

    /// <summary>The current transition tint (from a selectable's colour block), white when none.</summary>
    public Color TintColor => tint;

    /// <summary>The colour drawn before canvas groups: the graphic's colour times its tint.</summary>
    public Color DrawColor => color * tint;

    /// <summary>The texture the mesh samples, or null for plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The graphic's triangles in its local units, rebuilt when the graphic or its size changed.</summary>
    public UIMesh Mesh
    {
        get
        {
            EnsureMesh();
            return mesh;
        }
    }

    /// <summary>Fades the transition tint to a colour over a duration (0 = at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!useAlpha) target = target with { A = tint.A };
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            fading = false;
            tint = target;
            tintTo = target;
            return;
        }
        if (fading && tintTo == target) return;
        if (!fading && tint == target) return;
        tintFrom = tint;
        tintTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = ignoreTimeScale;
        if (!fading) UISystem.Fading.Add(this);
        fading = true;
    }

    /// <summary>Fades the alpha of the transition tint over a duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor((fading ? tintTo : tint) with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Marks the mesh for rebuilding before the next draw.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Queues the layout this element takes part in.</summary>
    public void SetLayoutDirty()
    {
        if (RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Marks both the mesh and the layout.</summary>
    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Whether a point in the element's local units counts as a hit; the whole rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Fills the mesh for the current rectangle; a plain white quad by default.</summary>
    protected virtual void PopulateMesh(UIMesh target, Rect rect) => target.AddQuad(rect, new Rect(0f, 0f, 1f, 1f));

    /// <summary>Called after the colour changed.</summary>
    protected virtual void OnColorChanged() { }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        (owner.Transform as RectTransform)?.ReserveGraphic();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UISystem.Ensure();
        if (RectTransform is null)
        {
            if (!warnedTransform) Log.Error($"{GetType().Name} on '{Name}' needs a RectTransform; create its object with GameObject.Create<RectTransform>");
            warnedTransform = true;
            return;
        }
        RectTransform.Register(this);
        SetAllDirty();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        RectTransform?.Unregister(this);
        if (fading)
        {
            fading = false;
            tint = tintTo;
            UISystem.Fading.RemoveSame(this);
        }
        SetLayoutDirty();
    }

    internal void EnsureMesh()
    {
        if (RectTransform is not { } rt) return;
        var r = rt.Rect;
        if (!meshDirty && r == meshRect) return;
        meshDirty = false;
        meshRect = r;
        mesh.Clear();
        PopulateMesh(mesh, r);
    }

    internal bool StepFade(float unscaledDelta, float scaledDelta)
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = Mathx.Clamp01(fadeElapsed / fadeDuration);
        tint = Color.Lerp(tintFrom, tintTo, t);
        if (t < 1f) return true;
        fading = false;
        return false;
    }
}
