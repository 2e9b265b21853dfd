/// <summary>
/// Plays small matches in an ArenaFixture and checks what the roster decides about them: the
/// placement it raises, the success or failure of the stage, and the lines it logs. A typical test
/// starts a match, subscribes its lists, then kills characters or finishes the level and compares
/// the lists exactly. Subscribing has to come before the first death, because the lists hold only
/// what is raised after they are attached. Other tests stop the fixture at an earlier stage to
/// watch spawning and the pool, or call the roster in ways a normal match would not.
/// </summary>
public class CharacterManagerTests
{
    /// <summary>
    /// The count includes the player, so Match(4) gives the player three opponents and a first
    /// death of the player places it fourth.
    /// </summary>
    private static ArenaFixture Match(int characters) =>
        new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: characters)).Started();

    /// <summary>
    /// The returned list stays subscribed and keeps growing, so a test reads it after acting.
    /// Comparing it whole also proves that no second placement was raised.
    /// </summary>
    private static List<int> Placements(ArenaFixture arena)
    {
        var placements = new List<int>();
        arena.Roster.OnPlacementChange.AddListener(placements.Add);
        return placements;
    }

    /// <summary>
    /// Both outcomes go into one list, so an expected single "fail" also rules out a "success"
    /// before or after it.
    /// </summary>
    private static (List<string> Log, ArenaFixture Arena) Results(ArenaFixture arena)
    {
        var log = new List<string>();
        arena.Game.OnStageSuccess.AddListener(() => log.Add("success"));
        arena.Game.OnStageFail.AddListener(() => log.Add("fail"));
        return (log, arena);
    }

    /// <summary>
    /// ToList takes a copy, so killing an opponent, which removes it from the roster, does not
    /// change the list a test is holding.
    /// </summary>
    private static List<Character> Opponents(ArenaFixture arena) =>
        arena.Roster.Characters.Where(c => c.CharacterControlType == CharacterControlType.AI).ToList();

    [Fact]
    public void The_last_opponent_out_makes_the_player_the_winner()
    {
        using var arena = Match(2);
        var placements = Placements(arena);
        var (results, _) = Results(arena);

        Opponents(arena)[0].KillCharacter();

        Assert.Equal([1], placements);
        Assert.Equal(["success"], results);
        Assert.True(arena.Log.Count(LogLevel.Info, "Player won the geme") == 1);
    }

    [Fact]
    public void The_player_out_first_loses_with_placement_two_and_the_later_opponent_changes_nothing()
    {
        using var arena = Match(2);
        var placements = Placements(arena);
        var (results, _) = Results(arena);
        var opponent = Opponents(arena)[0];

        // The order is the point here: the player dies while both are present and gets 2. The
        // opponent's death afterwards empties the arena and must not add a placement or turn the
        // loss into a win.
        arena.Player.KillCharacter();
        opponent.KillCharacter();

        Assert.Equal([2], placements);
        Assert.Equal(["fail"], results);
        Assert.Equal(1, arena.Log.Count(LogLevel.Info, "Player lose the geme"));
        Assert.Equal(0, arena.Log.Count(LogLevel.Info, "Player won the geme"));
        // One loss sends two events in this order, under the same parameter name: first the
        // level's name, then a number as text. That number is 1 here, and 2 in the test that
        // finishes a level with three characters.
        Assert.Equal([("Level_Event", "Level_Fail", "Level01"), ("Level_Event", "Level_Fail", "1")],
            arena.Events.Events.Where(e => e.Name == "Level_Event").Select(e => (e.Name, e.ParameterName, e.ParameterValue)));
    }

    [Fact]
    public void The_player_out_with_three_opponents_left_places_fourth()
    {
        using var arena = Match(4);
        var placements = Placements(arena);
        arena.Player.KillCharacter();
        Assert.Equal([4], placements);
    }

    [Fact]
    public void A_player_falling_out_of_the_arena_is_eliminated_by_the_kill_line()
    {
        using var arena = Match(3);
        var placements = Placements(arena);
        var player = arena.Player;
        // Starts beside the arena at height -10, so the player still has to fall ten more units
        // before the height of -20 that is checked below.
        player.Transform.Position = new Vector3(40, -10, 0);
        Assert.True(arena.Until(() => !player.GameObject.ActiveSelf, 5));
        Assert.True(player.Transform.Position.Y < -20f);
        Assert.Equal([3], placements);
    }

    [Fact]
    public void Finishing_the_level_mid_match_eliminates_the_player_first_as_a_loss()
    {
        using var arena = Match(3);
        var placements = Placements(arena);
        var (results, _) = Results(arena);

        // All three characters are alive at this call. Placement 3 with a single "fail" shows the
        // player goes out first; were the opponents removed before it, the player would be the
        // last one left and win.
        arena.Levels.FinishLevel();

        Assert.Equal([3], placements);
        Assert.Equal(["fail"], results);
        Assert.Contains(("Level_Event", "Level_Fail", "2"), arena.Events.Events.Select(e => (e.Name, e.ParameterName, e.ParameterValue)));
        Assert.Empty(arena.Roster.Characters);
    }

    [Fact]
    public void A_player_alone_is_announced_after_five_seconds_and_nothing_is_decided_until_the_player_leaves()
    {
        // Stops at Loaded, so the spawning still lies ahead and the listener below can catch its
        // end.
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 1)).Loaded();
        float start = Time.GameTime;
        // Game time is not negative, so -1 marks that the event has not come yet.
        float loadedAt = -1;
        arena.Roster.OnCharactersLoaded.AddListener(() => loadedAt = Time.GameTime);
        var placements = Placements(arena);
        var (results, _) = Results(arena);

        Assert.True(arena.Until(() => loadedAt >= 0, 10));
        Assert.InRange(loadedAt - start, 4.95f, 5.1f);
        Assert.Single(arena.Roster.Characters);
        arena.Levels.StartLevel();
        // Being the only character left is not enough to win: with no elimination to trigger a
        // decision, two seconds of play raise nothing.
        arena.Host.RunFor(2);
        Assert.Empty(placements);
        Assert.Empty(results);
    }

    [Fact]
    public void Spawning_puts_the_player_exactly_on_a_start_tile_and_the_opponents_one_unit_above_theirs_spaced_out()
    {
        // The scene is not loaded yet, which lets the listeners attach before the first character
        // appears.
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 5));
        var added = new List<(Character C, float Time)>();
        arena.Roster.OnCharacterAdded.AddListener(c => added.Add((c, Time.GameTime)));
        int pulses = arena.HapticsLog.Pulses.Count(p => p == HapticPulse.HeavyImpact);
        bool loaded = false;
        arena.Roster.OnCharactersLoaded.AddListener(() => loaded = true);
        SceneController.Instance!.LoadScene(ArenaFixture.LevelIndex);

        // A spawned character is placed after this frame's physics: read where it stands before the next step.
        var placedAt = new Dictionary<Character, Vector3>();
        Assert.True(arena.Until(() =>
        {
            // TryAdd keeps the first position seen for each character, so the later polls, when
            // physics has already moved it, do not overwrite the reading.
            foreach (var (c, _) in added) placedAt.TryAdd(c, c.Transform.Position);
            return loaded;
        }, 20));

        Assert.Equal(5, added.Count);
        Assert.Equal(pulses + 5, arena.HapticsLog.Pulses.Count(p => p == HapticPulse.HeavyImpact));
        var ring = arena.TilesAt(6f).Select(t => t.Transform.Position).ToList();
        Assert.Equal(CharacterControlType.Player, added[0].C.CharacterControlType);
        Assert.Contains(ring, p => Vector3.Distance(p, placedAt[added[0].C]) < 1e-4f);
        for (int i = 1; i < added.Count; i++)
        {
            Assert.Equal(CharacterControlType.AI, added[i].C.CharacterControlType);
            Assert.Contains(ring, p => Vector3.Distance(p + Vector3.UnitY, placedAt[added[i].C]) < 1e-4f);
            float gap = added[i].Time - added[i - 1].Time;
            // The first opponent follows the player after about four seconds; each later one comes
            // 0.28 to 0.72 seconds after the one before.
            Assert.InRange(gap, i == 1 ? 3.98f : 0.28f, i == 1 ? 4.02f : 0.72f);
        }
        // Height is left out because the player stands one unit lower than the rest. Five distinct
        // X and Z pairs mean that no two characters share a tile.
        Assert.Equal(5, placedAt.Values.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Z, 3))).Distinct().Count());
        Assert.All(arena.Roster.Characters, c => Assert.True(c.isDead && !c.IsControlable));
    }

    [Fact]
    public void The_pools_copies_wait_switched_off_and_join_nothing_until_handed_out()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 5));
        Assert.Empty(arena.Roster.Characters);
        // Adding a character to the roster gives a pulse, so a log without one shows that making
        // the copies added none.
        Assert.DoesNotContain(HapticPulse.HeavyImpact, arena.HapticsLog.Pulses);
        Assert.Empty(arena.Log.Messages(LogLevel.Error));
        Assert.All(arena.Pool.SourceObjects.Where(e => e.ID is "Character" or "Basic").SelectMany(e => e.clones), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_character_added_twice_pulses_twice_but_joins_once()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 2, height: 2, characters: 2)).Spawned();
        int added = 0;
        arena.Roster.OnCharacterAdded.AddListener(_ => added++);
        int pulses = arena.HapticsLog.Pulses.Count;
        arena.Roster.AddCharacter(arena.Player);
        Assert.Equal(0, added);
        Assert.Equal(pulses + 1, arena.HapticsLog.Pulses.Count);
        Assert.Equal(2, arena.Roster.Characters.Count);
    }

    [Fact]
    public void Removing_an_untracked_character_is_reported_and_still_decides()
    {
        using var arena = Match(2);
        var placements = Placements(arena);
        var player = arena.Player;
        // Taken out of the list directly, behind the manager's back, so RemoveCharacter meets a
        // player it does not track. One opponent is left, and the player still places second.
        arena.Roster.Characters.Remove(player);

        arena.Roster.RemoveCharacter(player);

        Assert.Equal(1, arena.Log.Count(LogLevel.Error, "This Character is not tracked by the manager"));
        Assert.Equal([2], placements);
    }

    [Fact]
    public void A_ring_without_positions_is_reported_and_spawns_nothing()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 2, height: 2, characters: 2)).Loaded();
        var routine = arena.Roster.CreateCharacters([]);
        // Steps the routine by hand and ignores what it yields, so no game time passes. The loop
        // ends only because the routine finishes by itself on an empty list.
        while (routine.MoveNext()) { }
        Assert.Equal(1, arena.Log.Count(LogLevel.Error, "no start position"));
    }

    [Fact]
    public void Killing_every_ai_hands_the_player_the_win()
    {
        using var arena = Match(4);
        var placements = Placements(arena);
        // Three opponents die in one call, but the placement comes once, when the last of them is
        // gone.
        arena.Roster.KillAllAI();
        Assert.Equal([1], placements);
        Assert.Single(arena.Roster.Characters);
        Assert.NotNull(arena.Roster.GetPlayer);
        arena.Roster.KillPlayer();
        Assert.Null(arena.Roster.GetPlayer);
        // The count covers the whole run, so the earlier lookup that found the player must not
        // have logged this line.
        Assert.Equal(1, arena.Log.Count(LogLevel.Info, "There isn't a player character"));
    }
}
