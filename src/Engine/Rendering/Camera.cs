namespace Engine.Rendering;

/// <summary>
/// A perspective view of the scene from the object's transform, looking along its forward (+Z) axis.
/// Screen coordinates are pixels from the bottom-left of the window (or of the target texture).
/// </summary>
public sealed class Camera : Behaviour
{
    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float? aspect;
    private Rect viewport = new(0, 0, 1, 1);

    /// <summary>The main camera: the enabled camera marked <see cref="TaggedMain"/> with the highest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var list = RenderWorld.CameraList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.TaggedMain && (best is null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Appends every enabled camera to a list, in ascending depth (the order they draw in).</summary>
    public static void GetAllCameras(List<Camera> results) => RenderWorld.AddCamerasByDepth(results);

    /// <summary>Whether this camera competes to be the main camera.</summary>
    public bool TaggedMain { get; set; }

    /// <summary>Vertical field of view in degrees (clamped to 1–179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    /// <summary>Distance of the near clipping plane (at least 0.001).</summary>
    public float NearClipPlane
    {
        get => nearClip;
        set => nearClip = float.IsFinite(value) ? Math.Max(0.001f, value) : 0.3f;
    }

    /// <summary>Distance of the far clipping plane (always beyond the near plane).</summary>
    public float FarClipPlane
    {
        get => MathF.Max(farClip, nearClip + 0.001f);
        set => farClip = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>Width over height; follows the viewport's pixel size unless set.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = float.IsFinite(value) && value > 0 ? value : null;
    }

    /// <summary>Makes the aspect follow the viewport again.</summary>
    public void ResetAspect() => aspect = null;

    /// <summary>Draw order among cameras: higher draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera draws behind the scene.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    /// <summary>The default sky: light cyan overhead fading to a warm pale blue at the horizon.</summary>
    public static readonly Color DefaultSkyTop = new(116 / 255f, 206 / 255f, 250 / 255f);

    /// <inheritdoc cref="DefaultSkyTop"/>
    public static readonly Color DefaultSkyHorizon = new(222 / 255f, 238 / 255f, 250 / 255f);

    /// <summary>The top of the gradient cleared to with <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color SkyTop { get; set; } = DefaultSkyTop;

    /// <summary>The bottom of the gradient cleared to with <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>The colour cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The texture the camera draws into, or null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target the camera draws into, in 0–1 coordinates from the bottom-left.</summary>
    public Rect Rect
    {
        get => viewport;
        set
        {
            var r = Rect.MinMax(Mathx.Clamp01(value.XMin), Mathx.Clamp01(value.YMin), Mathx.Clamp01(value.XMax), Mathx.Clamp01(value.YMax));
            viewport = r.Width > 0 && r.Height > 0 ? r : new Rect(0, 0, 1, 1);
        }
    }

    /// <summary>Width of the target (window or texture) in pixels.</summary>
    public int TargetWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>Height of the target (window or texture) in pixels.</summary>
    public int TargetHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            return new Rect(viewport.X * w, viewport.Y * h, viewport.Width * w, viewport.Height * h);
        }
    }

    /// <summary>Width of the viewport in pixels (at least 1).</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(viewport.Width * TargetWidth));

    /// <summary>Height of the viewport in pixels (at least 1).</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(viewport.Height * TargetHeight));

    /// <summary>Whether the camera draws objects on a layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (x right, y up, z forward), ignoring the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var inverse = Quaternion.Inverse(t.Rotation);
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(inverse);
        }
    }

    /// <summary>A world point in viewport coordinates: x, y in 0–1 from the bottom-left, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tanY = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = MathF.Abs(v.Z) < 1e-7f ? 1e-7f : v.Z;
        float x = v.X / (z * tanY * Aspect);
        float y = v.Y / (z * tanY);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, v.Z);
    }

    /// <summary>A viewport point (z the distance along the view) back in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float tanY = MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = viewportPoint.Z;
        var v = new Vector3((viewportPoint.X * 2f - 1f) * z * tanY * Aspect, (viewportPoint.Y * 2f - 1f) * z * tanY, z);
        var t = Transform;
        return t.Position + Vector3.Transform(v, t.Rotation);
    }

    /// <summary>A world point in screen pixels (z the distance along the view).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point in pixels (z the distance along the view) back in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels to viewport coordinates (z kept).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>Viewport coordinates to screen pixels (z kept).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewportPoint.X * r.Width, r.Y + viewportPoint.Y * r.Height, viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var near = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, nearClip));
        return new Ray(near, near - Transform.Position);
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Remove(this);
}
