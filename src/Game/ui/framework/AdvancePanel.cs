/*
 * Keeps a panel's logical state and turns each show or hide request into canvas group and layout
 * settings, at once or along a tween sequence. The immediate methods check the state, apply the
 * settings through SetPanel and raise the event. The animated ones first call BeginOpen or
 * BeginClose, which guard the state and put a fresh sequence in the shared field, and then append
 * steps to it. Settings, events and destruction are callbacks on that sequence, so their order
 * among the tweens matters.
 */
using Engine.Tweening;
using Engine.UI;

namespace AdvanceUI;

/// <summary>
/// The base of every screen and widget: a logical open/closed state, the element's canvas group and layout element,
/// and opening or closing at once or with a scale, slide or fade sequence.
/// </summary>
/// <remarks>
/// The state changes the moment an open or close is asked for, so guards and <see cref="isOpen"/> see it at once;
/// the animation then runs over the following frames.
/// </remarks>
public class AdvancePanel : Behaviour
{
    private const float OpenSeconds = 0.5f;
    private const float SlideCloseSeconds = 0.2f;
    private const float FadeSeconds = 0.5f;
    private const float PunchSeconds = 0.2f;
    private const float SlidePunchSeconds = 0.5f;
    private const float SlidePunchDistance = 10f;
    private static readonly Vector3 PunchAmount = new(0.1f);

    /// <summary>
    /// Open is 0 in the enum and so the default: a panel whose state was never set ignores
    /// ShowPanel and reacts to HidePanel.
    /// </summary>
    public PanelState panelState;

    private CanvasGroup? canvasGroup;

    private LayoutElement? layoutElement;

    public bool DestroyOnHide;

    public bool IgnoreLayout;

    public readonly GameEvent OnShowPanel = new();

    public readonly GameEvent OnHidePanel = new();

    public RectTransform? AnimationTargetPanel;

    public bool TimeScaleIndependent;

    public float AnimationDelay;

    public float OpenSpeedMultiplier = 1f;

    public PanelAnimation OpenAnimation;

    public Vector2 OpenStartPosition;

    public Vector2 OpenTargetPosition;

    /// <summary>
    /// When set, its local position replaces OpenTargetPosition for a slide-in and
    /// CloseStartPosition for a slide-out, and scale and fade openings place the panel there.
    /// </summary>
    public RectTransform? OpenTargetTransform;

    private SequenceHandle sequence;

    // The animations' steps, made with the panel: a method handed to a sequence would be a new delegate every time.
    private readonly Action setOpen;
    private readonly Action setOpenTransparent;
    private readonly Action closeEnd;
    private readonly Action raiseShow;
    private readonly Action raiseHide;

    public float CloseSpeedMultiplier = 1f;

    public PanelAnimation CloseAnimation;

    public Vector2 CloseStartPosition;

    public Vector2 CloseTargetPosition;

    /// <summary>
    /// When set, it is the far end of both slides: it replaces OpenStartPosition on opening, and
    /// CloseTargetPosition on closing unless the close was given an action.
    /// </summary>
    public RectTransform? CloseTargetTransfrom;

    public bool isOpen => panelState == PanelState.Open;

    public CanvasGroup? CanvasGroup => canvasGroup ??= GetComponent<CanvasGroup>();

    public LayoutElement? LayoutElement => layoutElement ??= GetComponent<LayoutElement>();

    /// <summary>
    /// Only movement and scale act on this transform; alpha, clicks and layout are set on the
    /// panel's own components, even when AnimationTargetPanel is another element.
    /// </summary>
    public Transform targetTransform => AnimationTargetPanel ?? Transform;

    public bool slideAnimOpen => OpenAnimation == PanelAnimation.Slide;

    public bool slideAnimClose => CloseAnimation == PanelAnimation.Slide;

    /// <summary>
    /// Speed divides the durations, so zero or a negative value counts as 1 to keep them finite and
    /// positive; a multiplier of 2 turns the 0.5 second opening into 0.25.
    /// </summary>
    private float OpenSpeed => OpenSpeedMultiplier > 0f ? OpenSpeedMultiplier : 1f;

    private float CloseSpeed => CloseSpeedMultiplier > 0f ? CloseSpeedMultiplier : 1f;

    protected override void Start() =>
        OpenTargetPosition = Transform is RectTransform rect ? rect.AnchoredPosition : To2(Transform.LocalPosition);

    public virtual void TooglePanel()
    {
        if (panelState == PanelState.Close) ShowPanelAnimated();
        else HidePanelAnimated();
    }

    public virtual void ShowPanel()
    {
        if (panelState == PanelState.Open) return;
        panelState = PanelState.Open;
        SetOpen();
        OnShowPanel.Invoke();
    }

    public virtual void ShowPanelAnimated()
    {
        if (!BeginOpen()) return;
        var target = targetTransform;
        switch (OpenAnimation)
        {
            case PanelAnimation.None:
                SetOpen();
                break;
            case PanelAnimation.Scale:
                target.LocalScale = Vector3.One;
                PlaceAtOpenTargetTransform(target);
                // After the delay the target is brought to scale 0 in 0.01 seconds and only then
                // made visible by setOpen, so the growth starts from nothing. With no delay and
                // speed 1 the show event comes after 0.01 + 0.5 + 0.2 = 0.71 seconds.
                sequence.AppendInterval(AnimationDelay)
                    .Append(Tween.Scale(target, 0f, 0.01f))
                    .AppendCallback(setOpen)
                    .Append(Tween.Scale(target, 1f, OpenSeconds / OpenSpeed))
                    .Append(Tween.PunchScale(target, PunchAmount, PunchSeconds, 1, 0f))
                    .OnComplete(raiseShow);
                break;
            case PanelAnimation.Slide:
                PrepareSlideIn(target);
                // setOpen comes before the move, so the slide is seen. The punch then swings 10
                // units toward the side the panel came from: a start of (-800, 0) gives (-10, 0).
                sequence.AppendInterval(AnimationDelay)
                    .AppendCallback(setOpen)
                    .Append(Tween.MoveLocal(target, To3(OpenTargetPosition), OpenSeconds / OpenSpeed))
                    .Append(Tween.PunchPosition(target, To3(GetDirection(OpenStartPosition) * SlidePunchDistance), SlidePunchSeconds, 10, 1f))
                    .OnComplete(raiseShow);
                break;
            case PanelAnimation.Fade:
                AppendFadeIn(target);
                break;
        }
    }

    /// <summary>
    /// The sequence's completion is given to the action here, so the show event becomes a callback
    /// just before it. Scale and slide run at fixed lengths without AnimationDelay or OpenSpeed;
    /// the fade uses both through AppendFadeIn.
    /// </summary>
    public virtual void ShowPanelAnimated(Action action)
    {
        if (!BeginOpen()) return;
        var target = targetTransform;
        switch (OpenAnimation)
        {
            case PanelAnimation.None:
                SetOpen();
                break;
            case PanelAnimation.Scale:
                target.LocalScale = Vector3.Zero;
                PlaceAtOpenTargetTransform(target);
                sequence.Append(Tween.Scale(target, 1f, OpenSeconds))
                    .AppendCallback(setOpen)
                    .Append(Tween.PunchScale(target, PunchAmount, PunchSeconds, 1, 0f))
                    .AppendCallback(raiseShow)
                    .OnComplete(action);
                break;
            case PanelAnimation.Slide:
                PrepareSlideIn(target);
                sequence.Append(Tween.MoveLocal(target, To3(OpenTargetPosition), OpenSeconds))
                    .Append(Tween.PunchPosition(target, To3(GetDirection(OpenStartPosition) * SlidePunchDistance), SlidePunchSeconds, 10, 1f))
                    .AppendCallback(setOpen)
                    .AppendCallback(raiseShow)
                    .OnComplete(action);
                break;
            case PanelAnimation.Fade:
                AppendFadeIn(target).OnComplete(action);
                break;
        }
    }

    /// <summary>
    /// Unlike the closes that go through SetClosed, this one takes the panel out of its parent's
    /// layout, unless IgnoreLayout is set. The event is raised before Destroy, while listeners can
    /// still use the panel.
    /// </summary>
    public virtual void HidePanel()
    {
        if (panelState == PanelState.Close) return;
        panelState = PanelState.Close;
        SetPanel(true, 0f, false, false);
        OnHidePanel.Invoke();
        if (DestroyOnHide) Destroy(GameObject);
    }

    /// <summary>
    /// The argument alone decides destruction; DestroyOnHide is not read. SetClosed keeps the
    /// panel's place in the layout.
    /// </summary>
    public virtual void HidePanel(bool destroyOnHide)
    {
        if (panelState == PanelState.Close) return;
        panelState = PanelState.Close;
        SetClosed();
        OnHidePanel.Invoke();
        if (destroyOnHide) Destroy(GameObject);
    }

    /// <summary>
    /// The animations raise the hide event as a step and run closeEnd on completion, so listeners
    /// are called before the panel may be destroyed.
    /// </summary>
    public virtual void HidePanelAnimated()
    {
        if (!BeginClose()) return;
        var target = targetTransform;
        switch (CloseAnimation)
        {
            case PanelAnimation.None:
                SetClosed();
                break;
            case PanelAnimation.Scale:
                AppendScaleOut(target).OnComplete(closeEnd);
                break;
            case PanelAnimation.Slide:
                PrepareSlideOut(target, readCloseTarget: true);
                sequence.Append(Tween.MoveLocal(target, To3(CloseTargetPosition), SlideCloseSeconds / CloseSpeed))
                    .AppendCallback(raiseHide)
                    .OnComplete(closeEnd);
                break;
            case PanelAnimation.Fade:
                AppendFadeOut(target).OnComplete(closeEnd);
                break;
        }
    }

    /// <summary>
    /// closeEnd runs before the action here, so the action finds the panel already set closed and,
    /// with DestroyOnHide, Destroy already called.
    /// </summary>
    public virtual void HidePanelAnimated(Action action)
    {
        if (!BeginClose()) return;
        var target = targetTransform;
        switch (CloseAnimation)
        {
            case PanelAnimation.None:
                SetClosed();
                break;
            case PanelAnimation.Scale:
                AppendScaleOut(target).AppendCallback(closeEnd).OnComplete(action);
                break;
            case PanelAnimation.Slide:
                PrepareSlideOut(target, readCloseTarget: false);
                // The punch comes first and points to the exit: an end of (0, -600) gives (0,
                // -10), then the move follows.
                sequence.Append(Tween.PunchPosition(target, To3(GetDirection(CloseTargetPosition) * SlidePunchDistance), SlidePunchSeconds, 10, 1f))
                    .Append(Tween.MoveLocal(target, To3(CloseTargetPosition), SlideCloseSeconds / CloseSpeed))
                    .AppendCallback(raiseHide)
                    .AppendCallback(closeEnd)
                    .OnComplete(action);
                break;
            case PanelAnimation.Fade:
                AppendFadeOut(target).OnComplete(() =>
                {
                    CloseEnd();
                    action?.Invoke();
                });
                break;
        }
    }

    /// <summary>
    /// Missing components are logged, and they limit what is written: without a layout element
    /// nothing is set unless IgnoreLayout is true, and without a canvas group only the layout flag
    /// can be.
    /// </summary>
    public void SetPanel(bool ignoreLayout, float alpha, bool blockRaycast, bool interactable)
    {
        var layout = LayoutElement;
        var group = CanvasGroup;
        if (layout is null) Log.Error("Layout Element is null");
        if (group is null) Log.Error("CanvasGroup is null");
        if (!IgnoreLayout)
        {
            if (layout is null) return;
            layout.IgnoreLayout = ignoreLayout;
        }
        if (group is null) return;
        group.Alpha = alpha;
        group.BlocksRaycasts = blockRaycast;
        group.Interactable = interactable;
        // The parent is laid out now and not later, so its children already stand where the new
        // flag puts them when this returns.
        if (Transform.Parent is RectTransform parent) LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    /// <summary>
    /// Horizontal wins over vertical: (3, -200) gives (1, 0) and (0, -50) gives (0, -1). (0, 0)
    /// gives zero, so a slide from the origin has no punch.
    /// </summary>
    public static Vector2 GetDirection(Vector2 source)
    {
        if (source.X > 0f) return Vector2.UnitX;
        if (source.X < 0f) return -Vector2.UnitX;
        if (source.Y > 0f) return Vector2.UnitY;
        if (source.Y < 0f) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    public void SetPanelComponents()
    {
        if (LayoutElement is { } layout) layout.IgnoreLayout = IgnoreLayout;
    }

    /// <summary>
    /// The target's present place becomes both the start of the slide-in and the end of the
    /// slide-out, so call this while it stands where it should hide.
    /// </summary>
    public void GetCurrentPositionTarget()
    {
        var position = To2(targetTransform.LocalPosition);
        OpenStartPosition = position;
        CloseTargetPosition = position;
    }

    /// <summary>Builds a sequence that follows the panel's time setting.</summary>
    protected SequenceHandle NewSequence() => Tween.Sequence().SetUnscaledTime(TimeScaleIndependent);

    /// <summary>
    /// False means the panel is already open, and the caller must then add no steps. The state is
    /// set before the old sequence is completed, so anything that runs during that completion sees
    /// the new state.
    /// </summary>
    private bool BeginOpen()
    {
        if (panelState == PanelState.Open) return false;
        panelState = PanelState.Open;
        RestartSequence();
        return true;
    }

    private bool BeginClose()
    {
        if (panelState == PanelState.Close) return false;
        panelState = PanelState.Close;
        RestartSequence();
        return true;
    }

    /// <summary>
    /// An unfinished animation is completed and not dropped, so its target does not stay halfway;
    /// only then is the field replaced.
    /// </summary>
    private void RestartSequence()
    {
        if (sequence.IsActive) sequence.Complete();
        sequence = NewSequence();
    }

    private void PlaceAtOpenTargetTransform(Transform target)
    {
        if (OpenTargetTransform is null) return;
        OpenStartPosition = To2(OpenTargetTransform.LocalPosition);
        target.LocalPosition = To3(OpenStartPosition);
    }

    /// <summary>
    /// Runs the slide-out's path backwards, from the close target to the open target. The scale is
    /// reset because an earlier scale close leaves it at 0.
    /// </summary>
    private void PrepareSlideIn(Transform target)
    {
        target.LocalScale = Vector3.One;
        if (CloseTargetTransfrom is not null) OpenStartPosition = To2(CloseTargetTransfrom.LocalPosition);
        target.LocalPosition = To3(OpenStartPosition);
        if (OpenTargetTransform is not null) OpenTargetPosition = To2(OpenTargetTransform.LocalPosition);
    }

    // The close that ends in an action keeps the slide's end where it was set.
    private void PrepareSlideOut(Transform target, bool readCloseTarget)
    {
        target.LocalScale = Vector3.One;
        if (OpenTargetTransform is not null) CloseStartPosition = To2(OpenTargetTransform.LocalPosition);
        target.LocalPosition = To3(CloseStartPosition);
        if (readCloseTarget && CloseTargetTransfrom is not null) CloseTargetPosition = To2(CloseTargetTransfrom.LocalPosition);
    }

    private SequenceHandle AppendFadeIn(Transform target)
    {
        PlaceAtOpenTargetTransform(target);
        target.LocalScale = Vector3.One;
        PrepareFadeIn();
        // The show event is a step here, which leaves the completion free for a caller's action.
        // The panel takes clicks from the end of the delay, before the fade is over.
        return sequence.AppendInterval(AnimationDelay)
            .AppendCallback(setOpenTransparent)
            .Append(FadeTo(1f, OpenSeconds / OpenSpeed))
            .AppendCallback(raiseShow);
    }

    /// <summary>
    /// Uses OpenSeconds with the close speed: at speed 2 the panel punches for 0.2 seconds and
    /// shrinks for 0.25.
    /// </summary>
    private SequenceHandle AppendScaleOut(Transform target) =>
        sequence.Append(Tween.PunchScale(target, PunchAmount, PunchSeconds, 1, 0f))
            .Append(Tween.Scale(target, 0f, OpenSeconds / CloseSpeed))
            .AppendCallback(raiseHide);

    private SequenceHandle AppendFadeOut(Transform target)
    {
        target.LocalScale = Vector3.One;
        // The fade starts from the present alpha, so this gives it the full range.
        SetAlpha(1f);
        return sequence.Append(FadeTo(0f, FadeSeconds / CloseSpeed)).AppendCallback(raiseHide);
    }

    // A fade-in starts invisible and not clickable; the element takes its place in the layout at once.
    private void PrepareFadeIn()
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = false;
            group.Alpha = 0f;
        }
        if (LayoutElement is { } layout) layout.IgnoreLayout = false;
    }

    public AdvancePanel()
    {
        setOpen = SetOpen;
        setOpenTransparent = SetOpenTransparent;
        closeEnd = CloseEnd;
        raiseShow = OnShowPanel.Invoke;
        raiseHide = OnHidePanel.Invoke;
    }

    private void SetOpen() => SetPanel(false, 1f, true, true);

    // The open settings at alpha 0, so the fade that follows is seen.
    private void SetOpenTransparent() => SetPanel(false, 0f, true, true);

    private void SetClosed() => SetPanel(false, 0f, false, false);

    private void CloseEnd()
    {
        SetClosed();
        if (DestroyOnHide) Destroy(GameObject);
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is { } group) group.Alpha = alpha;
    }

    /// <summary>
    /// Without a canvas group a plain wait of the same length stands in, so the steps after the
    /// fade keep their timing.
    /// </summary>
    private TweenHandle FadeTo(float alpha, float seconds)
    {
        if (CanvasGroup is not { } group)
        {
            Log.Error("CanvasGroup is null");
            return Tween.Sequence().AppendInterval(seconds);
        }
        return Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, seconds);
    }

    private static Vector3 To3(Vector2 v) => new(v, 0f);

    private static Vector2 To2(Vector3 v) => new(v.X, v.Y);
}
