namespace Engine.UI;

/// <summary>A touch joystick: its ring appears where a pointer goes down in its area and reports the drag as a deflection.</summary>
/// <remarks>
/// Put it on an element covering the touch area that has a raycast-target graphic (a transparent image will do), with
/// <see cref="Background"/> (the ring, inside the area) and <see cref="Handle"/> (the knob, a child of the ring). A drag
/// of <see cref="HandleRange"/> ring radii from the touch point gives full deflection; the deflection is at most 1 long,
/// zero inside the dead zone and zero once released. Keys or a gamepad stick feed the same value through
/// <see cref="SetExternalInput"/> while no pointer holds it.
/// </remarks>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static readonly List<OnScreenJoystick> enabled = new();
    private RectTransform? background;
    private RectTransform? handle;
    private float handleRange = 1f;
    private float deadZone;
    private JoystickAxes axes = JoystickAxes.Both;
    private bool floating = true;
    private Vector2 input;
    private Vector2 external;
    private int pointerId = -1;

    /// <summary>The most recently enabled joystick still enabled, or null; other input sources feed this one.</summary>
    public static OnScreenJoystick? Current => enabled.Count > 0 ? enabled[^1] : null;

    /// <summary>The ring; moved to the touch point when floating, hidden while released.</summary>
    public RectTransform? Background
    {
        get => background;
        set
        {
            background = value;
            ShowBackground(pointerId >= 0 || !floating);
        }
    }

    /// <summary>The knob, a child of the ring, moved with the deflection.</summary>
    public RectTransform? Handle
    {
        get => handle;
        set => handle = value;
    }

    /// <summary>How far, in ring radii, the pointer travels for full deflection (and the knob with it).</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Max(0.01f, value);
    }

    /// <summary>Deflections shorter than this (0 to 1) read as zero.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Mathx.Clamp01(value);
    }

    /// <summary>Which axes are reported.</summary>
    public JoystickAxes Axes
    {
        get => axes;
        set => axes = value;
    }

    /// <summary>Whether the ring appears at the touch point (otherwise it stays where it is placed).</summary>
    public bool Floating
    {
        get => floating;
        set
        {
            floating = value;
            ShowBackground(pointerId >= 0 || !floating);
        }
    }

    /// <summary>The deflection: the pointer's while one holds the joystick, otherwise the external input; length at most 1.</summary>
    public Vector2 Direction => pointerId >= 0 ? input : external;

    /// <summary>The horizontal part of <see cref="Direction"/>.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical part of <see cref="Direction"/>.</summary>
    public float Vertical => Direction.Y;

    /// <summary>Whether a pointer holds the joystick.</summary>
    public bool IsHeld => pointerId >= 0;

    /// <summary>Feeds a deflection from another source (keys, a gamepad stick); it is clamped to length 1 and kept until replaced.</summary>
    public void SetExternalInput(Vector2 deflection)
    {
        if (!float.IsFinite(deflection.X) || !float.IsFinite(deflection.Y)) deflection = Vector2.Zero;
        external = Filter(Mathx.ClampMagnitude(deflection, 1f));
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId >= 0 || !IsActiveAndEnabled) return;
        pointerId = eventData.PointerId;
        eventData.UseDragThreshold = false;
        if (floating && background is not null && Transform is RectTransform area &&
            UIRaycaster.ScreenPointToLocal(area, eventData.Position, out var local))
        {
            var world = area.TransformPoint(new Vector3(local, 0f));
            background.Position = new Vector3(world.X, world.Y, background.Position.Z);
        }
        ShowBackground(true);
        UpdateInput(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        UpdateInput(eventData.Position);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        Release();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UISystem.Ensure();
        enabled.Remove(this);
        enabled.Add(this);
        ShowBackground(!floating);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        enabled.Remove(this);
        Release();
    }

    internal static void ResetAll() => enabled.Clear();

    private void Release()
    {
        pointerId = -1;
        input = Vector2.Zero;
        if (handle is not null && !handle.IsDestroyed) handle.AnchoredPosition = Vector2.Zero;
        ShowBackground(!floating);
    }

    private void UpdateInput(Vector2 screenPoint)
    {
        if (background is null || background.IsDestroyed) return;
        if (!UIRaycaster.ScreenPointToLocal(background, screenPoint, out var local)) return;
        var r = background.Rect;
        var range = r.Size * 0.5f * handleRange;
        if (range.X <= 0f || range.Y <= 0f) return;
        var raw = Filter((local - r.Center) / range);
        float length = raw.Length();
        input = length < deadZone ? Vector2.Zero : length > 1f ? raw / length : raw;
        if (handle is not null && !handle.IsDestroyed) handle.AnchoredPosition = input * range;
    }

    private Vector2 Filter(Vector2 v) => axes switch
    {
        JoystickAxes.Horizontal => new Vector2(v.X, 0f),
        JoystickAxes.Vertical => new Vector2(0f, v.Y),
        _ => v,
    };

    private void ShowBackground(bool show)
    {
        if (background is null || background.IsDestroyed || background.GameObject == GameObject) return;
        background.GameObject.SetActive(show);
    }
}
