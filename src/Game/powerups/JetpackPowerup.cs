/// <summary>
/// Two seconds of thrust once per fall: when the character drops faster than 4 units per second in the air, an
/// upward push each frame while it rises slower than 2, with a flame under the pack. Landing ends it at once.
/// </summary>
public sealed class JetpackPowerup : CharacterPowerUp
{
    public const float TriggerSpeed = -4f;
    public const float ThrustForce = 750f;
    public const float ThrustCeiling = 2f;
    public const float ThrustSeconds = 2f;
    public const string EffectId = "JetpackEffect";

    private Sprite? sprite = PowerUpIcons.Jetpack;
    private bool isThrusting;
    private float thrustTime;
    private AudioSource? thrustSound;

    public bool isJetpackUsing;

    public override Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    /// <summary>Whether the thrust of this fall is running.</summary>
    public bool IsThrusting => isThrusting;

    public override IPowerUp GiveNew() => new JetpackPowerup();

    public override void Restart()
    {
        StopThrust();
        isJetpackUsing = false;
        thrustTime = 0f;
    }

    public override void PowerUpLogic()
    {
        if (Character is null) return;
        if (IsGrounded)
        {
            StopThrust();
            isJetpackUsing = false;
            return;
        }
        if (!isJetpackUsing && VerticalSpeed < TriggerSpeed) StartThrust();
        if (isThrusting) Thrust();
    }

    private void StartThrust()
    {
        isJetpackUsing = true;
        isThrusting = true;
        thrustTime = 0f;
        ShowEffect(EffectId);
        if (IsPlayer) thrustSound = AudioManager.Instance?.PlayLooping(AudioKeys.JetpackThrust, 0.7f, 1f, 0f);
    }

    // One frame of the thrust; isJetpackUsing stays set until the character lands, so a fall gets one thrust.
    private void Thrust()
    {
        if (thrustTime >= ThrustSeconds)
        {
            StopThrust();
            return;
        }
        var body = Character!.Rigidbody;
        if (body.Velocity.Y < ThrustCeiling) body.AddForce(Vector3.UnitY * (ThrustForce * Time.DeltaTime), ForceMode.Force);
        FollowCharacter();
        thrustTime += Time.DeltaTime;
    }

    private void StopThrust()
    {
        isThrusting = false;
        HideEffect();
        if (thrustSound is null) return;
        thrustSound.Loop = false;
        thrustSound.Stop();
        thrustSound = null;
    }

    protected override void StopEffects() => StopThrust();
}
