using Engine.Rendering;

namespace Engine.UI;

/// <summary>The root of a UI tree: drawn over the screen or placed in the world, sorted against other canvases.</summary>
/// <remarks>
/// A root screen canvas drives its own rectangle: it covers the screen (<see cref="ScreenSize"/>) in units of the
/// canvas scaler, so its children are laid out in reference pixels while its world space is screen pixels (origin at
/// the lower-left corner, y up).
/// </remarks>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> active = new();
    private static readonly List<Canvas> nested = new();
    private CanvasRenderMode renderMode;
    private int sortingOrder;
    private bool warnedTransform;

    /// <summary>The screen size in pixels, as the host reports it through <see cref="Screen.SetSize"/>.</summary>
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>Enabled root canvases, in drawing order (ascending sorting order).</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => active;

    /// <summary>
    /// Makes room in the lists of shown canvases for every canvas the loaded scenes hold, shown or not, so that pooled
    /// ones shown in play (a popup's, a tag's) grow nothing.
    /// </summary>
    public static void ReserveForLoaded()
    {
        int count = FindObjectsOfType<Canvas>(includeInactive: true).Length;
        active.EnsureCapacity(count);
        nested.EnsureCapacity(count);
    }

    /// <summary>Screen overlay or world space; a canvas moved into the world starts at its parent's origin at scale 1.</summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            if (value == CanvasRenderMode.WorldSpace && IsActiveAndEnabled && Transform.Parent is null)
            {
                Transform.LocalPosition = Vector3.Zero;
                Transform.LocalScale = Vector3.One;
            }
            UpdateRootRect();
        }
    }

    /// <summary>Canvases with a higher order are drawn later, on top, and hit first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (active.RemoveSame(this)) Insert(this);
        }
    }

    /// <summary>The camera a world-space canvas is hit through (the main camera when not set).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The canvas's rect transform, or null when the object was made with a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>UI units to screen pixels for a screen canvas (from its scaler); 1 otherwise.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode != CanvasRenderMode.ScreenSpaceOverlay) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
        }
    }

    /// <summary>Whether no canvas lies above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return false;
            }
            return true;
        }
    }

    /// <summary>The outermost enabled canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) root = c;
            }
            return root;
        }
    }

    /// <summary>Brings every canvas up to date now: screen rectangles, then every pending layout.</summary>
    public static void ForceUpdateCanvases()
    {
        for (int i = 0; i < active.Count; i++) active[i].UpdateRootRect();
        LayoutRebuilder.RebuildPending();
    }

    /// <summary>The enabled canvas an element belongs to (the nearest one above it), or null.</summary>
    public static Canvas? FindFor(Transform element)
    {
        for (var t = element; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c.RootCanvas;
        }
        return null;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UISystem.Ensure();
        if (RectTransform is null)
        {
            if (!warnedTransform) Log.Error($"Canvas on '{Name}' needs a RectTransform; create its object with GameObject.Create<RectTransform>");
            warnedTransform = true;
            return;
        }
        // Canvases below this one now draw as part of it.
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i] != this && active[i].Transform.IsChildOf(Transform)) active.RemoveAt(i);
        Insert(this);
        UpdateRootRect();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!active.RemoveSame(this)) return;
        // Canvases below it become roots again.
        nested.Clear();
        GetComponentsInChildren(nested);
        for (int i = 0; i < nested.Count; i++)
            if (nested[i] != this && nested[i].IsActiveAndEnabled && !active.Contains(nested[i])) Insert(nested[i]);
        nested.Clear();
    }

    internal void UpdateRootRect()
    {
        if (renderMode != CanvasRenderMode.ScreenSpaceOverlay || Transform.Parent is not null) return;
        if (RectTransform is not { } rt) return;
        float scale = ScaleFactor;
        var screenSize = ScreenSize;
        var size = screenSize / scale;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != screenSize * 0.5f) rt.AnchoredPosition = screenSize * 0.5f;
        var s = new Vector3(scale, scale, 1f);
        if (rt.LocalScale != s) rt.LocalScale = s;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        if (rt.LocalPosition.Z != 0f) rt.LocalPosition = new Vector3(rt.LocalPosition.X, rt.LocalPosition.Y, 0f);
    }

    private static void Insert(Canvas c)
    {
        if (!c.IsRootCanvas) return;
        int i = active.Count;
        while (i > 0 && active[i - 1].sortingOrder > c.sortingOrder) i--;
        active.Insert(i, c);
    }

    internal static void ResetAll() => active.Clear();
}
