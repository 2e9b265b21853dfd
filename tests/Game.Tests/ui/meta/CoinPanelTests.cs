/*
 * Follows coins from where they are earned to where they are shown: the in-level counter, the win
 * reward with the menu balance, and the marker that rises from a gold tile. The first two tests
 * load a level through Loaded and compare the displays with the bank's own figure. The third needs
 * no screens and runs on a small arena, watching the pool the markers come from.
 */
using AdvanceUI;
using Engine.UI;

public class CoinPanelTests
{
    private static ScreensHost Loaded()
    {
        var screens = new ScreensHost();
        screens.Game.LoadAndWait(4);
        return screens;
    }

    [Fact]
    public void The_one_counter_opens_at_the_level_start_follows_the_balance_with_a_punch_and_closes_on_a_loss()
    {
        using var screens = Loaded();
        var counters = EngineObject.FindObjectsOfType<CoinPanel>();
        var counter = Assert.Single(counters);
        var bank = ExchaneManager.Instance!;
        Assert.False(counter.isOpen);

        LevelManager.Instance!.StartLevel();
        // No frame has run since StartLevel, so the counter must open and take its text within
        // that call.
        Assert.True(counter.isOpen);
        Assert.Equal(bank.GetData(ExchangeType.Coin).ToString(), counter.coinText!.Value);
        // Lets any opening animation end, so that a scale of one is a true baseline for the punch
        // below.
        screens.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);

        bank.DoExchange(ExchangeType.Coin, 7);
        // Short enough to land inside the punch; the half second after it is long enough for the
        // scale to come back to exactly one.
        screens.Host.RunFor(0.05);
        Assert.Equal(bank.GetData(ExchangeType.Coin).ToString(), counter.coinText.Value);
        Assert.NotEqual(Vector3.One, counter.Transform.LocalScale);
        screens.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);

        GameManager.Instance!.CompilateStage(false);
        Assert.False(counter.isOpen);
    }

    [Fact]
    public void A_win_credits_the_level_reward_once_when_the_camera_move_ends_and_the_menu_balance_follows_without_crediting()
    {
        using var screens = Loaded();
        var level = LevelManager.Instance!.CurrentLevelData!;
        // The level's own reward is overwritten so the expected gain is a known 40 coins.
        level.rewardType = ExchangeType.Coin;
        level.rewardValue = 40;
        var bank = ExchaneManager.Instance!;
        // The shop has a balance display too; Single fails unless exactly one lies outside it.
        var menuBalance = EngineObject.FindObjectsOfType<BalanceDisplay>().Single(b => b.GetComponentInParent<ShopPanel>() is null);
        LevelManager.Instance.StartLevel();
        int before = bank.GetData(ExchangeType.Coin);
        bool panFinished = false;
        GameManager.Instance!.OnCameraPanFinish.AddListener(() => panFinished = true);

        GameManager.Instance.CompilateStage(true);
        // Winning alone pays nothing. The reward arrives only by the time the camera move reports
        // its end.
        Assert.Equal(before, bank.GetData(ExchangeType.Coin));
        Assert.True(screens.Host.RunUntil(() => panFinished, 5), "the camera's move did not end");

        Assert.Equal(before + 40, bank.GetData(ExchangeType.Coin));
        Assert.Equal((before + 40).ToString(), menuBalance.Amount!.Value);
        // Two more seconds give a second credit, from the menu display or elsewhere, the chance to
        // show up.
        screens.Host.RunFor(2);
        Assert.Equal(before + 40, bank.GetData(ExchangeType.Coin));
    }

    [Theory]
    [InlineData(1, "+1")]
    [InlineData(3, "+3")]
    public void A_gold_tile_raises_a_pooled_marker_that_floats_one_unit_and_fades_and_starts_from_its_tile_each_time(int ratio, string label)
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: 2)).Started();
        GoldManager.Instance!.GoldEarnRatio = ratio;
        var entry = arena.Pool.SourceObjects.First(e => e.ID == "CoinParticleEffect");
        int copies = entry.clones.Count;
        var tiles = arena.TilesAt(0f);

        for (int i = 0; i < 12; i++)
        {
            tiles[i].FlashTile(true, arena.Player);
            // The marker is recognised by its parent's place, within 1e-4 of the tile. Single
            // therefore fails if none was raised, if it kept the spot of an earlier tile, or if
            // two stand there.
            var marker = entry.clones.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponentInChildren<GoldCanvasController>()!)
                .Single(m => Vector3.Distance(m.Transform.Parent!.Position, tiles[i].Transform.Position) < 1e-4f);
            float start = marker.Transform.Position.Y;
            Assert.Equal(label, marker.Label!.Value);
            Assert.Equal(1f, marker.Label.Color.A);

            // Covers the whole rise and fade; the further half second below gives the marker time
            // to retire before the next tile is flashed.
            arena.Host.RunFor(0.55);
            Assert.Equal(start + 1f, marker.Transform.Position.Y, 3);
            Assert.Equal(0f, marker.Label.Color.A, 3);
            arena.Host.RunFor(0.5);
        }
        // Twelve markers were raised, yet the pool made no new copy.
        Assert.Equal(copies, entry.clones.Count);
    }
}
