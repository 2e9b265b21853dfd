/// <summary>Turns the player's tile touches into gold and keeps the match's level gold.</summary>
public sealed class GoldManager : Singleton<GoldManager>
{
    private const string CoinEffectId = "CoinParticleEffect";

    public readonly GoldPickEvent OnGoldPickUp = new();
    public int GoldEarnRatio = 1;
    public int LevelGold;

    private LevelManager? subscribedLevel;
    private Action<Character, HexCell>? goldExchange;
    private Action? resetLevelGold;

    protected override void OnEnable()
    {
        goldExchange ??= GoldExchange;
        OnGoldPickUp.AddListener(goldExchange);
        if (Managers.Instance is null) return;
        resetLevelGold ??= ResetLevelGold;
        subscribedLevel = LevelManager.Instance;
        subscribedLevel?.OnLevelStart.AddListener(resetLevelGold);
    }

    protected override void OnDisable()
    {
        if (goldExchange is not null) OnGoldPickUp.RemoveListener(goldExchange);
        if (resetLevelGold is not null) subscribedLevel?.OnLevelStart.RemoveListener(resetLevelGold);
        subscribedLevel = null;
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
