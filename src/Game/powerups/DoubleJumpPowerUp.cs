/// <summary>A second push once per fall: when the character drops faster than 3 units per second in the air.</summary>
public sealed class DoubleJumpPowerUp : CharacterPowerUp
{
    public const float TriggerSpeed = -3f;
    public const string PuffId = "DoubleJumpPuff";

    private Sprite? sprite = PowerUpIcons.DoubleJump;

    public bool isDoubleJumped;

    public override Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public override IPowerUp GiveNew() => new DoubleJumpPowerUp();

    /// <summary>
    /// A component granted again keeps its fields, so a flag left set by a removal in mid-air would
    /// block the push until the next landing.
    /// </summary>
    public override void Restart() => isDoubleJumped = false;

    public override void PowerUpLogic()
    {
        if (Character is null) return;
        bool grounded = IsGrounded;
        if (grounded)
        {
            isDoubleJumped = false;
            return;
        }
        // Falling speed is negative: -2 and exactly -3 return here, while -3.5 goes on to the
        // push.
        if (isDoubleJumped || VerticalSpeed >= TriggerSpeed) return;
        Character.CharacterController?.JumpRegarless();
        isDoubleJumped = true;
        // Taken from the pool directly, not through ShowEffect, so FollowCharacter does not move
        // the puff and HideEffect does not end it.
        PoolingSystem.Instance?.InstantiateAPS(PuffId, Character.Rigidbody.InterpolatedPosition);
        PlayForPlayer(AudioKeys.DoubleJump, 0.8f);
    }
}
