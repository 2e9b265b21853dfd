/// <summary>
/// Frames the menu's character for the window's shape: in portrait it fills the middle of the screen, between the
/// title and the buttons; in landscape the middle column, from top to bottom.
/// </summary>
public sealed class MenuCameraFraming : Behaviour
{
    /// <summary>The set's bottom and top over the platform: the platform's rim to the tip of a tall hat.</summary>
    private const float SetBottom = -0.35f;
    private const float SetTop = 2.55f;

    public Vector3 Stage;

    private float framedAspect = -1f;
    private Camera? view;

    protected override void LateUpdate()
    {
        var camera = view ??= GetComponent<Camera>();
        if (camera is null) return;
        float aspect = camera.Aspect;
        if (MathF.Abs(aspect - framedAspect) < 1e-4f) return;
        framedAspect = aspect;
        bool portrait = aspect < 1f;
        // The share of the screen's height the set fills, and how far its middle sits below the screen's centre.
        float share = portrait ? 0.30f : 0.55f;
        float below = 0f;
        float setHeight = SetTop - SetBottom;
        float visible = setHeight / share;
        float distance = visible * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var middle = Stage + new Vector3(0f, (SetTop + SetBottom) * 0.5f + below * visible, 0f);
        // A little from above, as the match's camera looks at the runners.
        var from = new Vector3(0f, MathF.Sin(8f * Mathx.Deg2Rad), MathF.Cos(8f * Mathx.Deg2Rad));
        Transform.Position = middle + from * distance;
        Transform.LookAt(middle);
    }
}
