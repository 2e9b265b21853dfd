/// <summary>
/// Plays whole matches without a screen and checks that they reach a decision, repeat under the
/// same seed, report a consistent result and give pooled objects back. The usual path is to build a
/// seeded arena, subscribe to Game.OnMatchDecided, then step frames with arena.Until until the
/// listener has fired or the limit runs out. Subscribing has to come first, because the decision is
/// announced by that event. PlayToDecision and PlayWithVanishShake reduce a match to a value that
/// two runs can be compared by, and ShippedLevels supplies level indexes to theories here and in
/// PresentationIsolationTests.
/// </summary>
public class MatchTests
{
    private static LevelData ThreeFloors() => ArenaFixture.Record(floors: 3, width: 8, height: 8, characters: 6);

    /// <summary>Plays a started match to its decision; the outcome, its time and frame, and where everyone stood at the end.</summary>
    private static string PlayToDecision(int seed)
    {
        using var arena = new ArenaFixture(ThreeFloors(), seed: seed).Started();
        MatchResult? match = null;
        arena.Game.OnMatchDecided.AddListener(m => match = m);
        Assert.True(arena.Until(() => match is not null, 240), "the match reached no decision");
        // Positions are written to four decimals in roster order, so a drift of a thousandth of a
        // unit or a changed order makes two runs compare unequal.
        var positions = string.Join(";", arena.Roster.Characters.Select(c => $"{c.Transform.Position.X:0.0000},{c.Transform.Position.Y:0.0000},{c.Transform.Position.Z:0.0000}"));
        Assert.Empty(arena.Log.Messages(LogLevel.Error));
        return $"{match} t={Time.GameTime:0.00} f={Time.FrameCount} {positions}";
    }

    private static MatchResult PlayWithVanishShake(bool shake)
    {
        // Stops at Spawned because the flag must be set on every cell before the match starts;
        // StartLevel is then called by hand after a second.
        using var arena = new ArenaFixture(ThreeFloors(), seed: 11, autoplay: true).Spawned();
        foreach (var cell in arena.Grid.AllCells) cell.shakeOnVanish = shake;
        arena.Host.RunFor(1);
        arena.Levels.StartLevel();
        MatchResult? match = null;
        arena.Game.OnMatchDecided.AddListener(m => match = m);
        Assert.True(arena.Until(() => match is not null, 240), "the match reached no decision");
        return match!.Value;
    }

    // What is only seen draws from its own random stream, so it cannot move a seeded match.
    [Fact]
    public void Switching_the_tile_vanish_shake_off_leaves_a_seeded_match_as_it_was()
    {
        var shaken = PlayWithVanishShake(true);
        var still = PlayWithVanishShake(false);
        // Frames is the sensitive part: passing and placement can take few values and might agree
        // by luck, while a disturbed match would rarely end on the same frame.
        Assert.Equal((shaken.Passed, shaken.Placement, shaken.Frames), (still.Passed, still.Placement, still.Frames));
    }

    [Fact]
    public void The_match_result_agrees_with_the_result_events_the_placement_and_the_clock()
    {
        using var arena = new ArenaFixture(ThreeFloors(), seed: 4, autoplay: true).Started();
        // Frame and time are noted after Started, because loading and spawning may already have
        // moved both clocks, and the result counts from the start of the match.
        int startFrame = Time.FrameCount;
        float startTime = Time.GameTime;
        string? result = null;
        int placement = 0;
        var matches = new List<MatchResult>();
        arena.Game.OnStageSuccess.AddListener(() => result = "PASSED");
        arena.Game.OnStageFail.AddListener(() => result = "FAIL");
        arena.Roster.OnPlacementChange.AddListener(p => placement = p);
        arena.Game.OnMatchDecided.AddListener(matches.Add);

        Assert.True(arena.Until(() => matches.Count > 0, 240), "the match reached no decision");
        var match = Assert.Single(matches);
        // Passed must match whichever result event fired, and 6 is the character count set in
        // ThreeFloors.
        Assert.Equal(("Level01", result == "PASSED", placement, 6), (match.Level, match.Passed, match.Placement, match.Characters));
        // Zero is the starting value of the local, so this proves that the placement event fired
        // and that the comparison above did not match two untouched zeros.
        Assert.NotEqual(0, placement);
        Assert.Equal(Time.FrameCount - startFrame, match.Frames);
        // Decided inside a fixed step, whose clock may trail the frame's by up to a frame.
        double elapsed = Time.GameTime - startTime;
        // With 30 seconds elapsed, the accepted range is about 29.983 to 30.000001.
        Assert.InRange(match.GameSeconds, elapsed - 1.0 / 60.0, elapsed + 1e-6);
        // Runs on for a second after the decision to show that it is not announced again.
        arena.Host.RunFor(1);
        Assert.Single(matches);
    }

    [Fact]
    public void A_seeded_match_reaches_a_decision_and_the_same_seed_replays_it_exactly()
    {
        var first = PlayToDecision(11);
        // Each call builds and disposes its own arena, so equality also shows that nothing left
        // over from the first match influences the second.
        var second = PlayToDecision(11);
        Assert.Equal(first, second);
    }

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        int count = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids).Count;
        // Hands out indexes instead of levels, so each test loads the catalogue itself and works
        // on its own copy. A level added to the file is covered without a change here.
        for (int i = 0; i < count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_plays_to_a_decision_under_the_autopilot(int index)
    {
        var level = LevelCatalog.Load(LevelCatalog.DefaultPath, PoolEntries.Ids)[index];
        using var arena = new ArenaFixture(level, seed: 11, autoplay: true).Started();
        bool decided = false;
        arena.Game.OnMatchDecided.AddListener(_ => decided = true);
        Assert.True(arena.Until(() => decided, 180), $"{level.levelID} reached no decision");
        // Reaching a decision is not enough: a match that logged an error on the way fails too.
        Assert.Empty(arena.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_opponents_run_over_the_floors_breaking_tiles_and_falling_through()
    {
        using var arena = new ArenaFixture(ThreeFloors(), seed: 5).Started();
        int tiles = arena.Grid.AllCells.Count;
        arena.Host.RunFor(8);
        Assert.True(arena.Grid.AllCells.Count < tiles - 20, $"{tiles - arena.Grid.AllCells.Count} tiles broke");
        // Only opponents count here; the player is left out of the heights.
        var heights = arena.Roster.Characters.Where(c => c.CharacterControlType == CharacterControlType.AI).Select(c => c.Transform.Position.Y).ToList();
        Assert.Contains(heights, y => y < 13f);
    }

    [Fact]
    public void Matches_in_a_row_reuse_the_pooled_copies_and_log_no_error()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 6, height: 6, characters: 5), seed: 2, autoplay: true).Started();
        bool decided = false;
        arena.Game.OnMatchDecided.AddListener(_ => decided = true);
        int[]? copies = null;
        for (int match = 0; match < 5; match++)
        {
            Assert.True(arena.Until(() => decided, 240), $"match {match} reached no decision");
            // Counts the copies held by each pool entry. The first match sets the baseline, and a
            // copy that is not returned would make a later match create another, so the arrays
            // would differ.
            var counts = arena.Pool.SourceObjects.Select(e => e.clones.Count).ToArray();
            if (copies is null) copies = counts;
            else Assert.Equal(copies, counts);
            // The one listener stays attached for all five matches, so the flag must be lowered
            // before the next match or the wait would end at once.
            decided = false;
            arena.Levels.ReloadLevel();
            // Reloading has to empty the roster and the grid before Spawned fills them again,
            // otherwise old and new characters or tiles would mix.
            Assert.Empty(arena.Roster.Characters);
            Assert.Empty(arena.Grid.AllCells);
            arena.Spawned();
            arena.Host.RunFor(1);
            arena.Levels.StartLevel();
        }
        Assert.Empty(arena.Log.Messages(LogLevel.Error));
    }
}
