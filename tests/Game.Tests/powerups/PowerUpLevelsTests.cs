/// <summary>
/// Checks the shipped level list against the pool sizes derived from it, then plays fifty automatic
/// matches to see that no pool grows. The first two tests read the level catalogue and need no
/// running game. The last one writes a one-level file, starts a full GameHost on it with simulated
/// adverts, and compares the pool's clone counts after each decided match with those after the
/// first.
/// </summary>
public class PowerUpLevelsTests
{
    [Fact]
    public void The_shipped_levels_bring_power_ups_in_from_the_fourth_with_offers_pickups_and_each_power_up_twice()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids);
        // The first three levels must offer neither panel nor pickups; the message names the level
        // that breaks this.
        Assert.All(levels.Take(3), l => Assert.False(l.hasPowerupPanel || l.PowerUpSpawnRatio > 0, $"{l.levelID} is not plain"));
        var later = levels.Skip(3).ToList();
        Assert.Contains(later, l => l.hasPowerupPanel);
        Assert.Contains(later, l => l.PowerUpSpawnRatio > 0);
        Assert.Contains(later, l => l.hasPowerupPanel && l.PowerUpSpawnRatio > 0);
        foreach (var type in new[] { PowerUpType.DoubleJump, PowerUpType.Umbrealla, PowerUpType.Jetpack })
        {
            // UnlockedPowerUp counts only where a panel or pickups can hand it out, so a type set
            // on a plain level does not help.
            int levelsWith = later.Count(l => (l.hasPowerupPanel || l.PowerUpSpawnRatio > 0) && l.UnlockedPowerUp == type);
            Assert.True(levelsWith >= 2, $"{type} is on {levelsWith} levels");
        }
    }

    [Fact]
    public void The_pool_holds_enough_pickups_and_effects_for_the_largest_level()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids);
        var entries = PoolEntries.Create(levels);
        // Single also fails the test when an id is missing from the pool or listed twice.
        int Count(string id) => entries.Single(e => e.ID == id).MinNumberOfObject;
        // Every character can show its effect at the same moment, so the largest cast sets the
        // minimum.
        Assert.Equal(levels.Max(l => l.characterCount), Count(JetpackPowerup.EffectId));
        Assert.Equal(levels.Max(l => l.characterCount), Count(UmbrellaPowerup.EffectId));
        // Level23: 7 floors of 14 × 14 and 20 start tiles, 4 %: 55 pickups shared by 7 layers, 7 each on 6 floors.
        Assert.Equal(42, Count(PowerUpController.PoolId));
        Assert.All(entries.Where(e => e.ID is PowerUpController.PoolId or JetpackPowerup.EffectId or UmbrellaPowerup.EffectId), e => Assert.True(e.hasAutoDestroy));
    }

    [Fact]
    public void Fifty_autopiloted_matches_on_a_level_with_pickups_and_an_offer_keep_every_pool_flat()
    {
        // The random name keeps parallel or repeated runs from sharing a level file.
        string file = Path.Combine(Path.GetTempPath(), $"crumble-powerup-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """
            [{ "levelID": "Level01", "characterCount": 5, "PowerUpSpawnRatio": 30, "hasPowerupPanel": true, "UnlockedPowerUp": "Jetpack",
               "rewardType": "Coin", "gridData": { "floors": [ { "gridWidth": 6, "gridHeight": 6 }, { "gridWidth": 6, "gridHeight": 6 } ] } }]
            """);
        try
        {
            using var game = new GameHost(new GameOptions { LevelsFile = file, StartLevel = 1, Seed = 7, AutoStart = true, Autoplay = true, Unattended = true });
            // The agent is static and completes each advert at once, so the offer can be earned
            // without waiting.
            Engine.Platform.Ads.Agent = new SimulatedAds(completeAtOnce: true);
            var matches = new List<MatchResult>();
            int earned = 0;
            int[]? copies = null;
            int sources = 0;
            game.Booted();
            game.Game.OnMatchDecided.AddListener(matches.Add);
            // The earned flag is read as the level starts, because finishing the level lowers it
            // again.
            LevelManager.Instance!.OnLevelStart.AddListener(() => earned += PowerUpManager.Instance!.PowerUpActivated ? 1 : 0);
            while (matches.Count < 50)
            {
                int seen = matches.Count;
                // Waits for one more decision than before, so a stuck match fails here with its
                // number instead of looping for ever.
                Assert.True(game.Host.RunUntil(() => matches.Count > seen, 240), $"match {seen + 1} reached no decision");
                var pool = PoolingSystem.Instance!;
                var counts = pool.SourceObjects.Select(e => e.clones.Count).ToArray();
                // The first match sets the baseline, so growth while the pools warm up is allowed
                // and any change afterwards fails.
                if (copies is null)
                {
                    copies = counts;
                    sources = pool.pooledAudioSources.Count;
                }
                Assert.Equal(copies, counts);
                Assert.Equal(sources, pool.pooledAudioSources.Count);
            }
            // Five matches may start without the offer taken; fewer than 45 would mean the run
            // hardly tested it.
            Assert.True(earned >= 45, $"the offer was taken before {earned} of 50 matches");
            Assert.Empty(game.Log.Messages(LogLevel.Error));
        }
        finally
        {
            // The game is disposed when the try block ends, before this runs, so the agent and the
            // file outlive the host that uses them. Clearing the static agent keeps it out of
            // later tests.
            Engine.Platform.Ads.Agent = null!;
            File.Delete(file);
        }
    }
}
