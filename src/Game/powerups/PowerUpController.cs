/// <summary>
/// A pickup lying on a tile: it spins while it is out, and the character whose touch breaks the tile gets its
/// power-up. It goes back to the pool when taken and at every level finish.
/// </summary>
public sealed class PowerUpController : Behaviour
{
    public const string PoolId = "PowerUp";
    public const string BurstId = "PowerUpBurst";

    // Data in the assembly rather than an array that the type's first use would make, mid-match.
    private static ReadOnlySpan<PowerUpType> RealPowerUps => [PowerUpType.DoubleJump, PowerUpType.Umbrealla, PowerUpType.Jetpack];

    private readonly Subscriptions subscriptions;

    public PowerUpController() => subscriptions = new Subscriptions().On(static () => LevelManager.Instance?.OnLevelFinish, ClearPowerUp);

    protected override void OnEnable()
    {
        // A tween ends with its object's deactivation, so a pickup handed out again starts spinning anew.
        Tween.KillAll(Transform);
        // The spin is only seen: the pickup has no collider, and the tile's trigger hands it out.
        if (!RenderWorld.Unseen)
            Tween.Rotate(Transform, new Vector3(0f, 360f, 0f), 1f, RotateMode.AddWorld).SetEase(EaseCurve.Linear).SetLoops(-1, LoopMode.Restart);
        subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        Tween.KillAll(Transform);
        subscriptions.Disable();
    }

    /// <summary>
    /// Gives the touching character the level's power-up (one of the three at random on a level that names none),
    /// unless it holds that type already, then goes back to the pool with a little burst.
    /// </summary>
    public void PickUp(Character c)
    {
        var holder = c.GetComponentInChildren<CharacterPowerUpController>();
        var type = PowerUpFor(LevelManager.Instance?.CurrentLevelData);
        bool granted = holder is not null && holder.GrantPowerUp(type);
        var pool = PoolingSystem.Instance;
        pool?.InstantiateAPS(BurstId, Transform.Position);
        if (granted && c.CharacterControlType == CharacterControlType.Player)
            AudioManager.Instance?.PlayOneShot2D(AudioKeys.PowerUpPick, 0.9f, 1f, null);
        ClearPowerUp();
    }

    /// <summary>The power-up a pickup gives on a level.</summary>
    public static PowerUpType PowerUpFor(LevelData? level)
    {
        var type = level?.UnlockedPowerUp ?? PowerUpType.None;
        return type == PowerUpType.None ? RealPowerUps[Random.Gameplay.Range(0, RealPowerUps.Length)] : type;
    }

    public void ClearPowerUp()
    {
        var pool = PoolingSystem.Instance;
        if (pool is not null) pool.DestroyAPS(GameObject);
        else GameObject.SetActive(false);
    }
}
