/// <summary>
/// Checks how GameManager guards its two state switches: a running game, opened by StartGame and
/// closed by EndGame, and a running match, opened by the level start and closed by CompilateStage.
/// Tests boot a full GameHost, attach listeners to the public events, drive the managers and
/// compare what was heard, logged or stored. A result needs a loaded level and then StartLevel, so
/// the match tests follow that order. The two private helpers filter the shared event and haptics
/// logs.
/// </summary>
public class GameManagerTests
{
    [Fact]
    public void StartGame_twice_raises_the_start_and_logs_the_analytics_event_once()
    {
        using var game = new GameHost().Booted();
        int starts = 0;
        game.Game.OnGameStart.AddListener(() => starts++);

        game.Game.StartGame();
        game.Game.StartGame();

        Assert.Equal(1, starts);
        Assert.Equal([new AnalyticsEvent("Game_Event", "GameStarted", "User started the game")], GameEvents(game));
    }

    /// <summary>
    /// The first EndGame comes before a start and must leave no trace. The later end, start
    /// sequence shows that ending clears the started state, since StartGame would otherwise be
    /// ignored as a repeat.
    /// </summary>
    [Fact]
    public void EndGame_only_ends_a_started_game_and_then_allows_a_new_start()
    {
        using var game = new GameHost().Booted();
        int ends = 0;
        game.Game.OnGameEnd.AddListener(() => ends++);

        game.Game.EndGame();
        Assert.Equal(0, ends);
        game.Game.StartGame();
        game.Game.EndGame();
        game.Game.StartGame();

        Assert.Equal(1, ends);
        Assert.Equal(
        [
            new AnalyticsEvent("Game_Event", "GameStarted", "User started the game"),
            new AnalyticsEvent("Game_Event", "GameEnd", "User end the game"),
            new AnalyticsEvent("Game_Event", "GameStarted", "User started the game"),
        ], GameEvents(game));
    }

    // The boot reports the login and the adverts too; only the game's own events matter here.
    private static List<AnalyticsEvent> GameEvents(GameHost game) => game.Events.Events.Where(e => e.Name == "Game_Event").ToList();

    // The level's characters pulse as they spawn; only the result pulses matter here.
    private static List<HapticPulse> ResultPulses(GameHost game) =>
        game.HapticsLog.Pulses.Where(p => p is HapticPulse.Success or HapticPulse.Failure).ToList();

    [Fact]
    public void The_first_decision_of_a_match_wins_and_the_next_level_start_accepts_a_new_one()
    {
        using var game = new GameHost().Booted();
        var results = new List<string>();
        var matches = new List<MatchResult>();
        game.Game.OnStageSuccess.AddListener(() => results.Add("success"));
        game.Game.OnStageFail.AddListener(() => results.Add("fail"));
        game.Game.OnMatchDecided.AddListener(matches.Add);
        game.Game.StartGame();
        game.Levels.LoadLastLevel();
        game.WaitForLoad();
        game.Levels.StartLevel();

        // The win closes the match, so the loss on the next line finds nothing to decide and
        // raises neither event nor pulse.
        game.Game.CompilateStage(true);
        game.Game.CompilateStage(false);
        Assert.Equal(["success"], results);
        Assert.Equal([HapticPulse.Success], ResultPulses(game));
        Assert.False(game.Game.IsMatchPlaying);

        // A decision outside a started match is no match result.
        game.Levels.LoadNextLevel();
        game.WaitForLoad();
        game.Game.CompilateStage(false);
        Assert.Equal(["success"], results);
        Assert.Single(matches);

        // Starting the level is what clears isStageCompilate; loading it was not enough, as the
        // ignored loss above shows.
        game.Levels.StartLevel();
        Assert.False(game.Game.isStageCompilate);
        game.Game.CompilateStage(false);
        game.Game.CompilateStage(true);
        Assert.Equal(["success", "fail"], results);
        Assert.Equal([HapticPulse.Success, HapticPulse.Failure], ResultPulses(game));
        // With nothing stored, LoadLastLevel played Level01, and LoadNextLevel moved on to
        // Level02. The ignored decisions add no third entry.
        Assert.Equal([("Level01", true), ("Level02", false)], matches.Select(m => (m.Level, m.Passed)));
    }

    [Fact]
    public void A_manager_switched_off_and_on_again_pulses_once_per_result()
    {
        using var game = new GameHost().Booted();
        var manager = game.Game;
        // Counted before the toggle, so a listener left behind by the disable or added twice by
        // the enable shows up as a difference.
        int listeners = game.Levels.OnLevelStart.ListenerCount;
        manager.GameObject.SetActive(false);
        manager.GameObject.SetActive(true);
        Assert.Equal(listeners, game.Levels.OnLevelStart.ListenerCount);
        game.LoadAndWait(4);
        game.Levels.StartLevel();

        manager.CompilateStage(true);
        Assert.Equal([HapticPulse.Success], ResultPulses(game));
    }

    [Fact]
    public void A_win_counts_once_in_the_won_levels_before_its_listeners_hear_of_it_and_every_decision_is_saved_at_once()
    {
        var store = new MemorySettingsStore();
        using var game = new GameHost(settings: store).Booted();
        int heard = -1;
        // Reads the store while the event is being raised. A count of 1 here proves that the win
        // was written before the listeners ran.
        game.Game.OnStageSuccess.AddListener(() => heard = store.GetInt(PlayerPrefKeys.WonLevelCount));
        game.LoadAndWait(4);

        game.Levels.StartLevel();
        game.Game.CompilateStage(true);
        game.Game.CompilateStage(true);
        Assert.Equal((1, 1, 1), (store.GetInt(PlayerPrefKeys.WonLevelCount), heard, store.SaveNowCount));

        // StartLevel does nothing on a level that is already started, so the level is finished
        // first to open a second match.
        game.Levels.FinishLevel();
        game.Levels.StartLevel();
        game.Game.CompilateStage(false);
        // The loss leaves the won count at 1 but still saves, taking SaveNowCount from 1 to 2.
        Assert.Equal((1, 2), (store.GetInt(PlayerPrefKeys.WonLevelCount), store.SaveNowCount));

        // At the top of the int range another win must keep the count where it is; a plain
        // increment would wrap to a negative number.
        store.SetInt(PlayerPrefKeys.WonLevelCount, int.MaxValue);
        game.Levels.FinishLevel();
        game.Levels.StartLevel();
        game.Game.CompilateStage(true);
        Assert.Equal(int.MaxValue, store.GetInt(PlayerPrefKeys.WonLevelCount));
    }
}
