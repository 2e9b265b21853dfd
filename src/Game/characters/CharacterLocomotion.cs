/// <summary>
/// What the player's and the AI's locomotion share: run along the facing, turn toward the steering direction,
/// and one automatic push each time the character leaves the ground, at most once per second.
/// </summary>
public abstract class CharacterLocomotion : InterfaceBase, ICharacterController
{
    private const float JumpCooldown = 1f;

    private Character? character;
    private bool isJumping;
    private float nextJump;

    public Character Character => character ??= GetComponent<Character>()!;

    public float CurrentSpeed => Character.Rigidbody.Velocity.Length();

    /// <summary>The time step that scales running and turning.</summary>
    protected abstract float StepDelta { get; }

    /// <summary>Whether a zero direction leaves the facing alone.</summary>
    protected abstract bool KeepsFacingWhenIdle { get; }

    /// <summary>The flat steering direction in world space.</summary>
    protected virtual Vector3 ToWorld(Vector3 flat) => flat;

    /// <summary>Whether the automatic jump plays the falling sound.</summary>
    protected abstract bool SoundOnJump { get; }

    public void Move(Vector3 Direction)
    {
        var c = Character;
        if (!c.IsControlable) return;
        float speed = c.IsGrounded() ? c.MaxMoveSpeed : c.MaxMoveSpeed * 0.5f;
        RotateCharacter(Direction);
        float dt = StepDelta;
        var planar = Transform.Forward * (speed * Direction.Length() * dt);
        var body = c.Rigidbody;
        body.Velocity = new Vector3(planar.X, body.Velocity.Y, planar.Z);
    }

    private void RotateCharacter(Vector3 direction)
    {
        if (KeepsFacingWhenIdle && Mathx.ApproxEqual(direction, Vector3.Zero)) return;
        var c = Character;
        float turn = c.IsGrounded() ? c.MaxTrunSpeed : c.MaxTrunSpeed * 0.5f;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        float d = Math.Clamp(Vector3.Distance(Transform.TransformPoint(Vector3.UnitZ), flat), 0f, 2f);
        flat = ToWorld(flat);
        var goal = Mathx.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = Mathx.Slerp(Transform.Rotation, goal, turn * d * StepDelta);
    }

    public void Jump()
    {
        var c = Character;
        if (!c.IsControlable) return;
        if (Time.GameTime < nextJump + JumpCooldown) return;
        if (isJumping && c.IsGrounded()) isJumping = false;
        if (isJumping || c.IsGrounded()) return;
        nextJump = Time.GameTime;
        isJumping = true;
        Push(SoundOnJump);
    }

    public void JumpRegarless() => Push(true);

    private void Push(bool soundAllowed)
    {
        var c = Character;
        c.Rigidbody.AddForce(Vector3.UnitY * c.JumpSpeed, ForceMode.Force);
        if (soundAllowed && c.CharacterControlType == CharacterControlType.Player)
            AudioManager.Instance?.PlayOneShot2D(AudioKeys.Falling, 1f, 1f, null);
        c.OnCharacterJump.Invoke();
    }

    public abstract void JetPack();
}
