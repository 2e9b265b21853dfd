/// <summary>
/// Feeds the character's animator: its speed, vertical velocity and ground contact every frame, and the jump and win
/// triggers when they happen. It never steers.
/// </summary>
public sealed class CharacterAnimationController : Behaviour
{
    public static readonly int SpeedId = Animator.ParameterId("Speed");
    public static readonly int VelocityYId = Animator.ParameterId("VelocityY");
    public static readonly int IsGroundedId = Animator.ParameterId("IsGrounded");
    public static readonly int JumpId = Animator.ParameterId("Jump");
    public static readonly int WinId = Animator.ParameterId("Win");

    private const string JumpDustId = "JumpDust";

    private Character? character;
    private ICharacterController? characterController;
    private Animator? animator;
    private Character? subscribed;
    private Action? onJump;
    private Action? onWin;

    public Character? Character => character ??= GetComponentInParent<Character>();

    public Animator? Animator => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        subscribed = Character;
        if (subscribed is null) return;
        onJump ??= OnJump;
        onWin ??= OnWin;
        subscribed.OnCharacterJump.AddListener(onJump);
        subscribed.OnCharacterWin.AddListener(onWin);
    }

    protected override void OnDisable()
    {
        if (subscribed is null) return;
        subscribed.OnCharacterJump.RemoveListener(onJump!);
        subscribed.OnCharacterWin.RemoveListener(onWin!);
        subscribed = null;
    }

    protected override void Update()
    {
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
