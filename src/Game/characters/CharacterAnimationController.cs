/// <summary>
/// Feeds the character's animator: its speed, vertical velocity and ground contact every frame, and the jump and win
/// triggers when they happen. It never steers.
/// </summary>
public sealed class CharacterAnimationController : Behaviour
{
    private readonly Subscriptions subscriptions;

    public CharacterAnimationController() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterJump, OnJump).On(() => Character?.OnCharacterWin, OnWin);

    public static readonly int SpeedId = Animator.ParameterId("Speed");
    public static readonly int VelocityYId = Animator.ParameterId("VelocityY");
    public static readonly int IsGroundedId = Animator.ParameterId("IsGrounded");
    public static readonly int JumpId = Animator.ParameterId("Jump");
    public static readonly int WinId = Animator.ParameterId("Win");

    private const string JumpDustId = "JumpDust";

    private Character? character;
    private ICharacterController? characterController;
    private Animator? animator;

    public Character? Character => character ??= GetComponentInParent<Character>();

    public Animator? Animator => animator ??= GetComponent<Animator>();

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    protected override void Update()
    {
        // Only the drawn pose reads these parameters.
        if (RenderWorld.Unseen) return;
        var c = Character;
        var a = Animator;
        if (c is null || a is null) return;
        // Roles replace the controller, so it is asked for again each frame; the menu's character has none.
        characterController = c.CharacterController;
        a.SetFloat(SpeedId, characterController is null ? 0f : characterController.CurrentSpeed);
        a.SetFloat(VelocityYId, c.Rigidbody.Velocity.Y);
        // The locomotion's ground test of the last physics step, when it made one; else a test of our own.
        if (!c.TryGetStepGround(out bool grounded)) grounded = c.IsGrounded();
        a.SetBool(IsGroundedId, grounded);
    }

    private void OnJump()
    {
        Animator?.SetTrigger(JumpId);
        PoolingSystem.Instance?.InstantiateAPS(JumpDustId, Transform.Position);
    }

    private void OnWin() => Animator?.SetTrigger(WinId);
}
