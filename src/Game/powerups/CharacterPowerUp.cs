/// <summary>
/// What the three real power-ups share: the character found upward from the holder, its fall speed, and a pooled
/// effect that follows the drawn body and goes back to the pool the moment the power-up stops or is taken away.
/// </summary>
public abstract class CharacterPowerUp : Behaviour, IPowerUp
{
    private Character? character;
    private GameObject? effect;

    public Character? Character => character ??= GetComponentInParent<Character>(true);

    public abstract Sprite? Sprite { get; set; }

    public abstract IPowerUp GiveNew();

    public abstract void PowerUpLogic();

    protected bool IsGrounded => Character!.IsGrounded();

    protected float VerticalSpeed => Character!.Rigidbody.Velocity.Y;

    protected bool IsPlayer => Character?.CharacterControlType == CharacterControlType.Player;

    /// <summary>Takes the effect of a pool id at the character's drawn pose.</summary>
    protected void ShowEffect(string poolId)
    {
        HideEffect();
        effect = PoolingSystem.Instance?.InstantiateAPS(poolId);
        FollowCharacter();
    }

    /// <summary>Keeps the effect on the body as it is drawn this frame.</summary>
    protected void FollowCharacter()
    {
        if (effect is null || Character is not { } c) return;
        var body = c.Rigidbody;
        effect.Transform.SetPositionAndRotation(body.InterpolatedPosition, body.InterpolatedRotation);
    }

    protected void HideEffect()
    {
        if (effect is null) return;
        var pool = PoolingSystem.Instance;
        if (pool is not null) pool.DestroyAPS(effect);
        else effect.SetActive(false);
        effect = null;
    }

    /// <summary>Plays a sound for the player's own power-up only, as tiles and jumps do.</summary>
    protected void PlayForPlayer(string clipName, float volume = 1f)
    {
        if (IsPlayer) AudioManager.Instance?.PlayOneShot2D(clipName, volume, 1f, null);
    }

    /// <summary>Ends at once whatever the power-up shows or does: it is being taken away.</summary>
    public void Release() => StopEffects();

    /// <summary>Makes a power-up taken away earlier as a new one would be, for its next grant.</summary>
    public abstract void Restart();

    /// <summary>Ends whatever the power-up shows or does; runs when it is removed or its character goes away.</summary>
    protected virtual void StopEffects() => HideEffect();

    protected override void OnDisable() => StopEffects();

    protected override void OnDestroy() => StopEffects();
}
