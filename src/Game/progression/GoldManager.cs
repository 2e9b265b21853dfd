/// <summary>Turns the player's tile touches into gold and keeps the match's level gold.</summary>
public sealed class GoldManager : Singleton<GoldManager>
{
    private const string CoinEffectId = "CoinParticleEffect";

    public readonly GoldPickEvent OnGoldPickUp = new();
    public int GoldEarnRatio = 1;
    public int LevelGold;

    private readonly Subscriptions pickups;
    private readonly Subscriptions levels;

    // Its own pickups are counted even without the boot scene; the level's start needs it.
    public GoldManager()
    {
        pickups = new Subscriptions(withoutManagers: true).On(() => OnGoldPickUp, GoldExchange);
        levels = new Subscriptions().On(static () => LevelManager.Instance?.OnLevelStart, ResetLevelGold);
    }

    protected override void OnEnable()
    {
        pickups.Enable();
        levels.Enable();
    }

    protected override void OnDisable()
    {
        pickups.Disable();
        levels.Disable();
    }

    public void ResetLevelGold() => LevelGold = LevelManager.Instance?.CurrentLevelData?.rewardValue ?? 0;

    /// <summary>Credits the player for a tile it touched first: the balance at once, and the match's level gold.</summary>
    public void GoldExchange(Character c, HexCell h)
    {
        if (c is null || c.CharacterControlType != CharacterControlType.Player) return;
        ExchaneManager.Instance?.DoExchange(ExchangeType.Coin, GoldEarnRatio);
        LevelGold += GoldEarnRatio;
        PoolingSystem.Instance?.InstantiateAPS(CoinEffectId, h.Transform.Position);
    }
}
