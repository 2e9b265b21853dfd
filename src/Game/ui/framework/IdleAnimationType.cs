/// <summary>The animation a selectable plays while it is active.</summary>
public enum IdleAnimationType
{
    None = 0,
    SpriteAnimation = 1,
    IdlePunchScale = 2,
    IdlePulseRotate = 3,
    IdleJump = 4,
}
