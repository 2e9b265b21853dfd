/*
 * Turns a press of the engine button into one event that carries sound, feedback and closing.
 * OnEnable points the engine button at OnClick, which invokes OnClickEvent, and adds the listeners
 * that the current settings call for; OnDisable takes them off again. PlayAnimation then picks the
 * feedback. Moves and colour changes are toggles without a stored flag: the direction is read from
 * the element's present position or colour, so running tweens must be completed first.
 */
using Engine.Tweening;
using Engine.UI;

namespace AdvanceUI;

/// <summary>
/// The game's button: the engine button's click raises <see cref="OnClickEvent"/>, to which the button adds its
/// feedback animation and its close animation while it is active.
/// </summary>
public class AdvanceButton : AdvanceSelectable
{
    private const float MoveSeconds = 1f;
    private const float ColorSeconds = 0.5f;
    private const float PositionTolerance = 0.01f;
    /// <summary>
    /// About half of one 8-bit colour step (1/255), so neighbouring 8-bit values still count as
    /// different.
    /// </summary>
    private const float ColourTolerance = 1f / 512f;

    public ButtonType ButtonType;

    public readonly GameEvent OnClickEvent = new();

    public AnimationTarget OnClickTarget;

    public OnClickAnimationType OnCLickAnimationType;

    public EaseCurve OnClikcEase = EaseCurve.QuadInOut;

    public float scaleMultiplier = 1f;

    public Color SourceColor = Color.White;

    public Color TargetColor = Color.Red;

    /// <summary>
    /// Where Move returns to, in local coordinates; it stays at zero unless set directly or through
    /// GetLocalPos.
    /// </summary>
    public Vector2 StartPos;

    public Vector2 TargetPos;

    private Button? button;

    /// <summary>
    /// Searched for on first use, inactive children included, then kept. While nothing is found,
    /// each read searches again.
    /// </summary>
    public Button? Button => button ??= GetComponentInChildren<Button>(true);

    /// <summary>A subclass's own subscriptions (its click handler, say): added after the button's and removed after them.</summary>
    protected Subscriptions? Subscriptions { get; init; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Button is { } engineButton)
        {
            // Clears the engine button so that enabling again does not stack a second OnClick.
            // This also drops listeners added there by others, so lasting click handlers belong on
            // OnClickEvent.
            engineButton.OnClick.RemoveAllListeners();
            engineButton.OnClick.AddListener(OnClick);
        }
        // ButtonType, like CloseAnimationType below, is read only here; a change made while
        // enabled affects the listeners from the next enable.
        if (ButtonType == ButtonType.Ad) OnClickEvent.AddListener(PlayRewardedAd);
        OnClickEvent.AddListener(PlayAudio);
        OnClickEvent.AddListener(PlayAnimation);
        if (CloseAnimationType != CloseAnimationType.None) OnClickEvent.AddListener(CloseObject);
        SetGraphic();
        Subscriptions?.Enable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Removes all four listeners without consulting the settings, so one added under an
        // earlier setting does not stay behind.
        OnClickEvent.RemoveListener(PlayRewardedAd);
        OnClickEvent.RemoveListener(PlayAudio);
        OnClickEvent.RemoveListener(PlayAnimation);
        OnClickEvent.RemoveListener(CloseObject);
        Subscriptions?.Disable();
    }

    public void PlayRewardedAd() => Log.Info("Show Ad Button Pressed from NButton");

    public void OnClick() => OnClickEvent.Invoke();

    public void GetLocalPos()
    {
        var p = Transform.LocalPosition;
        StartPos = new Vector2(p.X, p.Y);
    }

    public override void PlayAnimation()
    {
        var moved = ElementOf(OnClickTarget);
        // Only the Icon target selects the icon; any other target recolours the background. The
        // label, if there is one, changes colour in either case.
        var image = OnClickTarget == AnimationTarget.Icon ? IconImage : BackgroundImage;
        switch (OnCLickAnimationType)
        {
            case OnClickAnimationType.Move:
                // Jumps a running move to its end, so a second click during the move sees the
                // element at its goal and sends it back.
                Tween.CompleteAll(moved);
                Move(moved);
                break;
            case OnClickAnimationType.PunchScale:
                Tween.CompleteAll(Transform);
                // A multiplier of 0.8 gives a punch of -0.08, a slight dip in size. It acts on the
                // whole button, whatever OnClickTarget says.
                Tween.PunchScale(Transform, new Vector3(scaleMultiplier * -0.1f), 0.2f, 2, 0f)
                    .SetEase(OnClikcEase).SetUnscaledTime(TimeScaleIndependent);
                break;
            case OnClickAnimationType.PunchRotate:
                Tween.CompleteAll(Transform);
                Tween.PunchRotation(Transform, new Vector3(0.3f), 0.3f, 3, 0f)
                    .SetEase(OnClikcEase).SetUnscaledTime(TimeScaleIndependent);
                break;
            case OnClickAnimationType.ColorChange:
                CompleteColours(image);
                ToggleColours(image);
                break;
            case OnClickAnimationType.ColorChangeAndMove:
                Tween.CompleteAll(moved);
                CompleteColours(image);
                Move(moved);
                ToggleColours(image);
                break;
        }
    }

    /// <summary>
    /// Goes to StartPos when within 0.01 units of TargetPos, and to TargetPos from anywhere else,
    /// keeping Z as it is.
    /// </summary>
    private void Move(Transform moved)
    {
        var p = moved.LocalPosition;
        bool atTarget = Vector2.Distance(new Vector2(p.X, p.Y), TargetPos) <= PositionTolerance;
        var to = atTarget ? StartPos : TargetPos;
        Tween.MoveLocal(moved, new Vector3(to, p.Z), MoveSeconds).SetUnscaledTime(TimeScaleIndependent);
    }

    private void CompleteColours(Image? image)
    {
        if (image is not null) Tween.CompleteAll(image);
        if (TextMesh is not null) Tween.CompleteAll(TextMesh);
    }

    private void ToggleColours(Image? image)
    {
        if (image is not null) ToggleColour(image);
        if (TextMesh is not null) ToggleColour(TextMesh);
    }

    /// <summary>
    /// With the default colours, white goes to red and red back to white. A colour that matches
    /// neither goes to TargetColor first, and its own value is not restored later.
    /// </summary>
    private void ToggleColour(Graphic graphic)
    {
        var to = SameColour(graphic.Color, TargetColor) ? SourceColor : TargetColor;
        Tween.To(graphic, static g => g.Color, static (g, c) => g.Color = c, to, ColorSeconds).SetUnscaledTime(TimeScaleIndependent);
    }

    // A finished colour tween may land a rounding step away from its end value.
    private static bool SameColour(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= ColourTolerance && MathF.Abs(a.G - b.G) <= ColourTolerance &&
        MathF.Abs(a.B - b.B) <= ColourTolerance && MathF.Abs(a.A - b.A) <= ColourTolerance;
}
