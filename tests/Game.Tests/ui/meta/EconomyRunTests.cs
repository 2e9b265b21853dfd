/*
 * Keeps its own ledger beside the game: listeners on pick-ups, rewards, claims and level starts
 * add up what should have happened while the autopilot plays. Only when the last match is decided
 * and the next level has started is the ledger compared with the bank, the skin archive and the
 * order of levels. Pool sizes are noted part-way and compared at the end. The listeners go on
 * after the boot and before any time is run, so that nothing is missed.
 */
using AdvanceUI;
using Engine.Platform;

/// <summary>Many autopiloted matches in a row, headless, through the post-match flow: every coin has a source.</summary>
public class EconomyRunTests
{
    private const int Matches = 50;

    // By then every level has been played once: a pool that still grows after it is leaking copies.
    private const int WarmUp = 20;

    [Fact]
    public void Fifty_autopiloted_matches_account_for_every_coin_own_only_claimed_skins_and_advance_after_each_win()
    {
        using var game = new GameHost(new GameOptions { AutoStart = true, Autoplay = true, Unattended = true, StartLevel = 1, Seed = 11 });
        PlatformServices.Install(new PlatformServiceSet { Ads = new SimulatedAds(completeAtOnce: true) });
        game.Booted();
        var flow = EngineObject.FindFirstObjectOfType<GameEndPanel>()!;
        var levels = LevelManager.Instance!;
        var gold = GoldManager.Instance!;
        var skins = SkinManager.Instance!;

        // Starts from the balance already held, so every later change in the bank must be matched
        // by one of the listeners below.
        int expected = ExchaneManager.Instance!.GetData(ExchangeType.Coin);
        int decided = 0, wins = 0, coinClaims = 0, extraTiers = 0, purchases = 0;
        var claimed = new List<string>();
        var started = new List<(string Level, bool AfterWin)>();
        bool lastWasWin = false;
        var tooManyTiers = new List<string>();

        // Other runners pick up gold too, but only the player's pick-ups reach the balance.
        gold.OnGoldPickUp.AddListener((c, _) => expected += c.CharacterControlType == CharacterControlType.Player ? gold.GoldEarnRatio : 0);
        GameManager.Instance!.OnCameraPanFinish.AddListener(() =>
        {
            // The ledger counts coins alone, so a reward of another type would make the sum below
            // meaningless.
            Assert.Equal(ExchangeType.Coin, levels.CurrentLevelData!.rewardType);
            expected += levels.CurrentLevelData.rewardValue;
        });
        flow.CoinClaimButton!.OnClaimSuccess.AddListener(() =>
        {
            coinClaims++;
            // This comes on top of the gold already counted at pick-up: 12 level gold at a
            // multiplier of 3 adds another 36.
            expected += gold.LevelGold * flow.CoinClaimButton.Multipiler;
        });
        flow.SkinClaimButton!.OnClaimSuccess.AddListener(() => claimed.Add(flow.SkinClaimButton.RewardSkin!.SkinID));
        flow.SkinGainPanel!.GetExtraPercentageButton!.OnClickEvent.AddListener(() => extraTiers++);
        skins.OnSkinBuy.AddListener(() => purchases++);
        GameManager.Instance.OnStageSuccess.AddListener(() => { decided++; wins++; lastWasWin = true; });
        GameManager.Instance.OnStageFail.AddListener(() => { decided++; lastWasWin = false; });
        // Each start is stored with the result of the match before it. The first entry has no such
        // match, which is why the order check begins at index 1.
        levels.OnLevelStart.AddListener(() => started.Add((levels.CurrentLevelData!.levelID ?? "", lastWasWin)));
        levels.OnLevelFinish.AddListener(() =>
        {
            // Reads the saved record and not live state; with none saved yet, a fresh one stands
            // in. Breaches are collected here and asserted after the run.
            var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
            var earning = skins.GetExculsiveSkin(out _);
            if (earning is not null && record.currentGainingTier > earning.skinTiers.Count) tooManyTiers.Add($"{earning.SkinID} {record.currentGainingTier}");
        });

        Dictionary<string, int>? poolAfterWarmUp = null;
        var pool = PoolingSystem.Instance!;
        // Rounds last 25 to 75 s and an unattended loss watches its round out: fifty matches take well over an hour of game time.
        Assert.True(game.Host.RunUntil(() =>
        {
            // The null check keeps the first snapshot, as this condition is polled many times
            // while the count stands at 20.
            if (poolAfterWarmUp is null && decided == WarmUp) poolAfterWarmUp = PoolSizes(pool);
            // Waiting for start number 51 lets the flow after match 50 finish and gives the order
            // check its last pair.
            return decided == Matches && started.Count > Matches;
        }, 60 * 120), $"{decided} of {Matches} matches were decided");

        Assert.Empty(game.Log.Messages(LogLevel.Error));
        Assert.Equal(expected, ExchaneManager.Instance.GetData(ExchangeType.Coin));
        Assert.Equal(claimed.Count, purchases);
        // Compares order as well as content: "None" first, then the skins as they were claimed.
        Assert.Equal(["None", .. claimed], skins.SkinArchive.Keys);
        Assert.Equal(claimed.Count, game.Events.Events.Count(e => e.ParameterName == "SkinPurchuse"));
        Assert.Empty(tooManyTiers);
        var order = levels.levelDatas.Select(l => l.levelID).ToList();
        for (int i = 1; i < started.Count; i++)
        {
            int before = order.IndexOf(started[i - 1].Level);
            // A win moves one level on and wraps at the end, a loss repeats the level. In a list
            // of 10, index 9 leads to 0 after a win and to 9 after a loss.
            int expectedLevel = started[i].AfterWin ? (before + 1) % order.Count : before;
            Assert.True(order[expectedLevel] == started[i].Level, $"match {i}: {started[i].Level} after {started[i - 1].Level}, won {started[i].AfterWin}");
        }
        // Lists only the pools whose size changed, so a failure names them with both counts. A
        // pool missing from the snapshot would throw here.
        var grown = PoolSizes(pool).Where(e => poolAfterWarmUp![e.Key] != e.Value).Select(e => $"{e.Key} {poolAfterWarmUp![e.Key]} -> {e.Value}");
        Assert.Empty(grown);
        // The run went through every part of the economy, not only Continue.
        Assert.InRange(wins, 10, Matches);
        // Without at least one of each, the sums above could agree simply because nothing had been
        // claimed.
        Assert.True(coinClaims > 0 && extraTiers > 0 && claimed.Count > 0, $"coin claims {coinClaims}, extra tiers {extraTiers}, skins {claimed.Count}");
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so the pool IDs have to be unique; a null ID counts
    /// as empty.
    /// </summary>
    private static Dictionary<string, int> PoolSizes(PoolingSystem pool) => pool.SourceObjects.ToDictionary(e => e.ID ?? "", e => e.clones.Count);
}
