/// <summary>An umbrella once per fall: opened when the character drops faster than 6 units per second, it drags the fall until landing.</summary>
public sealed class UmbrellaPowerup : CharacterPowerUp
{
    public const float TriggerSpeed = -6f;
    public const float OpenDrag = 3.7f;
    public const string EffectId = "Umbrella";

    private Sprite? sprite = PowerUpIcons.Umbrella;

    /// <summary>
    /// True from the opening until the next landing or Restart. While it is set, an airborne call
    /// of PowerUpLogic ends early, so the sound plays once per fall.
    /// </summary>
    public bool isUmbrellaUsed;

    public override Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public override IPowerUp GiveNew() => new UmbrellaPowerup();

    public override void Restart() => isUmbrellaUsed = false;

    public override void PowerUpLogic()
    {
        if (Character is null) return;
        FollowCharacter();
        bool grounded = IsGrounded;
        if (grounded) isUmbrellaUsed = false;
        else if (isUmbrellaUsed) return;
        if (grounded)
        {
            HideEffect();
            Character.Rigidbody.Drag = 0f;
            return;
        }
        // Downward speed is negative: at -6 exactly the umbrella stays shut, at -6.5 it opens.
        if (VerticalSpeed >= TriggerSpeed) return;
        ShowEffect(EffectId);
        Character.Rigidbody.Drag = OpenDrag;
        isUmbrellaUsed = true;
        PlayForPlayer(AudioKeys.UmbrellaOpen, 0.8f);
    }

    protected override void StopEffects()
    {
        HideEffect();
        // The drag sits on the character's body and would outlast the effect, so it returns to 0
        // unless character or body is already destroyed.
        if (Character is { IsDestroyed: false } c && !c.Rigidbody.IsDestroyed) c.Rigidbody.Drag = 0f;
    }
}
