using Engine.Tweening;

namespace AdvanceUI;

/// <summary>Floats its element up and down (or left and right) without end, in game time.</summary>
public sealed class HoverAnimation : Behaviour
{
    public HoverDirection HoverDirection = HoverDirection.Vertical;

    public EaseCurve Ease = EaseCurve.ExpoInOut;

    public float Duration = 2f;

    public float HoverDistance = -1f;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        var hover = HoverDirection == HoverDirection.Horizontal
            ? Tween.MoveLocalX(Transform, p.X + HoverDistance, Duration)
            : Tween.MoveLocalY(Transform, p.Y + HoverDistance, Duration);
        hover.SetEase(Ease).SetLoops(-1, LoopMode.Yoyo);
    }
}
