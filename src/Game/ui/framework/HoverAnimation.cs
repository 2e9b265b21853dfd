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
    /// <remarks>
    /// A UI element floats about its anchored position, which a window growing taller or wider leaves where it is; its
    /// local position moves with the parent's size, so a float held there would pull it back to the old size's place.
    /// </remarks>
    public void Restart()
    {
        hover.Kill();
        // Unseen, a float would only move the interface every frame, which makes every element look at its layout again.
        if (RenderWorld.Unseen) return;
        bool across = HoverDirection == HoverDirection.Horizontal;
        if (Transform is RectTransform rect)
        {
            var a = rect.AnchoredPosition;
            hover = across
                ? Tween.To(rect, static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = r.AnchoredPosition with { X = x }, a.X + HoverDistance, Duration)
                : Tween.To(rect, static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, a.Y + HoverDistance, Duration);
        }
        else
        {
            var p = Transform.LocalPosition;
            hover = across ? Tween.MoveLocalX(Transform, p.X + HoverDistance, Duration) : Tween.MoveLocalY(Transform, p.Y + HoverDistance, Duration);
        }
        hover.SetEase(Ease).SetLoops(-1, LoopMode.Yoyo);
    }
}
