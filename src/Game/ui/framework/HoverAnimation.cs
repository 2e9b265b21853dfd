using Engine.Tweening;

namespace AdvanceUI;

/// <summary>Floats its element up and down (or left and right) without end, in game time.</summary>
public sealed class HoverAnimation : Behaviour
{
    public HoverDirection HoverDirection = HoverDirection.Vertical;

    public EaseCurve Ease = EaseCurve.ExpoInOut;

    public float Duration = 2f;

    public float HoverDistance = -1f;

    private TweenHandle hover;

    /// <summary>Whether the float has begun (it begins before the element's first frame).</summary>
    public bool IsHovering => hover.IsActive;

    protected override void Start() => Restart();

    /// <summary>Floats from where the element is now: call after moving it (a layout that turns with the window does).</summary>
    public void Restart()
    {
        hover.Kill();
        var p = Transform.LocalPosition;
        hover = HoverDirection == HoverDirection.Horizontal
            ? Tween.MoveLocalX(Transform, p.X + HoverDistance, Duration)
            : Tween.MoveLocalY(Transform, p.Y + HoverDistance, Duration);
        hover.SetEase(Ease).SetLoops(-1, LoopMode.Yoyo);
    }
}
