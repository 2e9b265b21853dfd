namespace Engine.UI;

/// <summary>A graphic under a screen point.</summary>
public readonly struct RaycastResult
{
    internal RaycastResult(Graphic graphic, Canvas canvas, Vector2 screenPosition, Vector3 worldPosition, Vector2 localPosition)
    {
        Graphic = graphic;
        Canvas = canvas;
        ScreenPosition = screenPosition;
        WorldPosition = worldPosition;
        LocalPosition = localPosition;
    }

    /// <summary>The graphic hit, or null for no hit.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The object of the graphic hit, or null.</summary>
    public GameObject? GameObject => Graphic?.GameObject;

    /// <summary>The root canvas of the graphic.</summary>
    public Canvas? Canvas { get; }

    /// <summary>The screen point tested (pixels, origin at the lower-left corner).</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 WorldPosition { get; }

    /// <summary>The hit point in the graphic's local units.</summary>
    public Vector2 LocalPosition { get; }

    /// <summary>Whether something was hit.</summary>
    public bool IsValid => Graphic is not null;
}
