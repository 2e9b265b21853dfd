namespace Engine.UI;

/// <summary>Sets the UI-unit-to-pixel factor of the screen canvas on the same object.</summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight;
    private ScreenMatchMode screenMatchMode;
    private bool turnReferenceWithScreen;
    private float constantScaleFactor = 1f;

    /// <summary>Constant factor or scaling with the screen.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set { scaleMode = value; Refresh(); }
    }

    /// <summary>The resolution the UI is designed for (1080 × 1920 by default).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)); Refresh(); }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them geometrically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Mathx.Clamp01(value); Refresh(); }
    }

    /// <summary>Matching the width or height, or fitting the reference inside the screen.</summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set { screenMatchMode = value; Refresh(); }
    }

    /// <summary>Whether the reference turns with the window: a portrait reference is read as landscape on a landscape screen, and back.</summary>
    public bool TurnReferenceWithScreen
    {
        get => turnReferenceWithScreen;
        set { turnReferenceWithScreen = value; Refresh(); }
    }

    /// <summary>The reference resolution as it applies to a screen size (turned when the screen's orientation asks for it).</summary>
    public Vector2 ReferenceFor(Vector2 screen)
    {
        var reference = referenceResolution;
        if (turnReferenceWithScreen && (screen.X > screen.Y) != (reference.X > reference.Y) && screen.X != screen.Y)
            reference = new Vector2(reference.Y, reference.X);
        return reference;
    }

    /// <summary>The factor used in constant mode.</summary>
    public float ScaleFactor
    {
        get => constantScaleFactor;
        set { constantScaleFactor = MathF.Max(0.0001f, value); Refresh(); }
    }

    /// <summary>The factor for a screen size.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor;
        var reference = ReferenceFor(screen);
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void OnDisable() => Refresh();

    private void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled) canvas.UpdateRootRect();
    }
}
