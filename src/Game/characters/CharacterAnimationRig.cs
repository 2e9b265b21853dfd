/// <summary>
/// The character's procedural animation, driven by its animator's parameters: breathing when idle, a bouncing run
/// that leans into the motion with feet and hands in step, a stretch on the jump, arms up and a flail in a fall, a
/// squash on landing and a cheering spin on a win. Poses blend; nothing snaps. Nothing is posed while nothing draws
/// (a headless run).
/// </summary>
public sealed class CharacterAnimationRig : Behaviour
{
    private const float RunSpeed = 6f;
    private const float Blend = 14f;
    private const float LandSeconds = 0.22f;
    private const float JumpSeconds = 0.3f;

    public Transform? Body;
    public Transform? LeftHand;
    public Transform? RightHand;
    public Transform? LeftFoot;
    public Transform? RightFoot;

    private static readonly Vector3 HandRest = new(0.56f, 0.82f, 0.06f);
    private static readonly Vector3 FootRest = new(0.2f, 0f, 0.2f);

    private Animator? animator;
    private float phase;
    private float run;
    private float air;
    private float fall;
    private float landTimer;
    private float jumpTimer;
    /// <summary>
    /// Holds the game time at which the win began. A negative value means no win is playing, and of
    /// the methods here only OnEnable puts it back.
    /// </summary>
    private float winTime = -1f;
    private bool wasGrounded = true;
    private float lastVelocityY;
    private Vector3 leftHand, rightHand, leftFoot, rightFoot;

    private Animator? Animator => animator ??= GetComponent<Animator>();

    /// <summary>
    /// Returns the pose state to rest, so a re-enabled character does not resume an old cheer or
    /// squash. Starting with wasGrounded true keeps the first grounded frame from counting as a
    /// landing, whatever lastVelocityY still holds.
    /// </summary>
    protected override void OnEnable()
    {
        phase = 0f;
        run = air = fall = landTimer = jumpTimer = 0f;
        winTime = -1f;
        wasGrounded = true;
        leftHand = Mirror(HandRest, -1f);
        rightHand = HandRest;
        leftFoot = Mirror(FootRest, -1f);
        rightFoot = FootRest;
    }

    protected override void Update()
    {
        var a = Animator;
        // Leaving here also leaves the triggers unconsumed and the timers and phase where they
        // were.
        if (a is null || Body is null || !RenderWorld.IsDrawing) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float time = Time.GameTime;
        // Exponential smoothing makes the blend independent of frame rate: at dt = 1/60 s, k is
        // about 0.21, and two half-length steps cover the same distance as one full step.
        float k = 1f - MathF.Exp(-Blend * dt);

        float speed = a.GetFloat(CharacterAnimationController.SpeedId);
        float vy = a.GetFloat(CharacterAnimationController.VelocityYId);
        bool grounded = a.GetBool(CharacterAnimationController.IsGroundedId);
        if (a.ConsumeTrigger(CharacterAnimationController.JumpId)) jumpTimer = JumpSeconds;
        if (a.ConsumeTrigger(CharacterAnimationController.WinId)) winTime = time;
        // A landing needs the change from air to ground and a fall faster than 2.5 on the previous
        // frame. The test must therefore run before the two fields below are overwritten.
        if (grounded && !wasGrounded && lastVelocityY < -2.5f) landTimer = LandSeconds;
        wasGrounded = grounded;
        lastVelocityY = vy;

        run = float.Lerp(run, grounded ? Math.Clamp(speed / RunSpeed, 0f, 1f) : 0f, k);
        air = float.Lerp(air, grounded ? 0f : 1f, k);
        // Starts only once the descent passes 1.5: a vy of -1.5 gives 0, -3.5 gives 0.5, and -5.5
        // or faster gives 1.
        fall = float.Lerp(fall, grounded ? 0f : Math.Clamp((-vy - 1.5f) / 4f, 0f, 1f), k);
        // Adding up the phase lets the pace change without a jump in the stride: 0.6 cycles per
        // second at rest, 2.7 at full run.
        phase += dt * MathF.Tau * (0.6f + 2.1f * run);
        jumpTimer = MathF.Max(0f, jumpTimer - dt);
        landTimer = MathF.Max(0f, landTimer - dt);

        float s = MathF.Sin(phase);
        float idle = 1f - MathF.Max(run, air);
        float breathe = MathF.Sin(time * 2.4f) * 0.025f * idle;

        // Squash and stretch keep the volume: taller is thinner.
        float stretch = 1f + breathe + 0.05f * run * MathF.Cos(2f * phase)
            + 0.14f * air * Math.Clamp(vy / 5f, 0f, 1f) + 0.08f * fall + 0.12f * (jumpTimer / JumpSeconds)
            - 0.24f * (landTimer / LandSeconds);
        // The absolute sine peaks twice per cycle, giving one bounce per step.
        float bounce = MathF.Abs(s) * 0.13f * run;
        float lean = 11f * run;
        float flail = fall * MathF.Sin(time * 17f) * 9f;
        float yaw = 0f;
        float hop = 0f;

        var handL = Mirror(HandRest, -1f) + new Vector3(0f, 0f, -0.2f * s * run);
        var handR = HandRest + new Vector3(0f, 0f, 0.2f * s * run);
        // Each foot lifts in its own half of the cycle. With s = 1 and run = 1 the left foot is
        // 0.12 up and 0.16 forward while the left hand is 0.2 back.
        var footL = Mirror(FootRest, -1f) + new Vector3(0f, MathF.Max(0f, s) * 0.12f * run, 0.16f * s * run);
        var footR = FootRest + new Vector3(0f, MathF.Max(0f, -s) * 0.12f * run, -0.16f * s * run);

        // In a fall the arms go up and wave, the feet dangle.
        var upL = new Vector3(-0.66f + MathF.Sin(time * 13f) * 0.06f, 2.3f + MathF.Sin(time * 19f) * 0.14f, 0.08f);
        var upR = new Vector3(0.66f - MathF.Sin(time * 13f + 1f) * 0.06f, 2.3f + MathF.Sin(time * 19f + 2f) * 0.14f, 0.08f);
        // Hands follow fall but feet follow air, so the feet already dangle on the way up while
        // the arms wait for the descent.
        handL = Vector3.Lerp(handL, upL, fall);
        handR = Vector3.Lerp(handR, upR, fall);
        footL = Vector3.Lerp(footL, new Vector3(-0.24f, -0.05f + MathF.Sin(time * 15f) * 0.06f, 0.1f), air);
        footR = Vector3.Lerp(footR, new Vector3(0.24f, -0.05f - MathF.Sin(time * 15f) * 0.06f, 0.1f), air);

        if (winTime >= 0f)
        {
            float w = time - winTime;
            float cheer = Math.Clamp(w / 0.25f, 0f, 1f);
            // One full turn takes 0.9 s out of each 1.6 s. Since 360 and 0 degrees are the same
            // facing, the restart does not show.
            yaw = Mathx.SmoothStep(0f, 360f, Mathx.Repeat(w, 1.6f) / 0.9f);
            hop = MathF.Abs(MathF.Sin(w * MathF.PI / 0.8f)) * 0.25f * cheer;
            handL = Vector3.Lerp(handL, new Vector3(-0.5f, 2.05f + MathF.Sin(w * 14f) * 0.12f, 0.1f), cheer);
            handR = Vector3.Lerp(handR, new Vector3(0.5f, 2.05f + MathF.Sin(w * 14f + 1.5f) * 0.12f, 0.1f), cheer);
            lean = 0f;
            stretch += MathF.Sin(w * MathF.PI / 0.4f) * 0.05f * cheer;
        }

        // Width squared times height stays 1: a full landing squash of 0.76 gives a width of about
        // 1.15. The floor of 0.3 keeps the root away from zero and negative values.
        float width = 1f / MathF.Sqrt(MathF.Max(0.3f, stretch));
        Body.LocalScale = new Vector3(width, stretch, width);
        Body.LocalPosition = new Vector3(0f, bounce + hop, 0f);
        Body.LocalRotation = Mathx.Euler(lean, yaw, flail);

        // Limb targets are smoothed again here, so a sudden change such as the win pose still
        // eases in.
        leftHand = Vector3.Lerp(leftHand, handL, k);
        rightHand = Vector3.Lerp(rightHand, handR, k);
        leftFoot = Vector3.Lerp(leftFoot, footL, k);
        rightFoot = Vector3.Lerp(rightFoot, footR, k);
        if (LeftHand is not null) LeftHand.LocalPosition = leftHand;
        if (RightHand is not null) RightHand.LocalPosition = rightHand;
        if (LeftFoot is not null) LeftFoot.LocalPosition = leftFoot;
        if (RightFoot is not null) RightFoot.LocalPosition = rightFoot;
    }

    private static Vector3 Mirror(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);
}
