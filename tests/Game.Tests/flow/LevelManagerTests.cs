/// <summary>
/// Checks how LevelManager selects level records, starts and finishes a level, and picks the scene
/// to play next. In these tests build index 3 is the test scene and 4 is Level01, with further
/// levels after it. The stored LastLevel setting links the load methods: LoadLastLevel reads it,
/// LoadNextLevel advances from it, and a completed load writes it. Loading runs over several
/// frames, so a test must wait for it before looking at scenes or settings.
/// </summary>
public class LevelManagerTests
{
    /// <summary>
    /// Waits for the load to complete before looking the scene up, so the returned handle refers to
    /// a loaded scene.
    /// </summary>
    private static Scene LoadedLevel(GameHost game, int index)
    {
        game.LoadAndWait(index);
        return SceneManager.GetSceneByBuildIndex(index);
    }

    [Fact]
    public void A_scene_matching_the_second_record_selects_it_after_the_first_cleared_the_selection()
    {
        using var game = new GameHost().Booted();
        var first = new LevelData { levelID = "Level01" };
        var second = new LevelData { levelID = "Level02" };
        game.Levels.levelDatas = [first, second];
        var level02 = LoadedLevel(game, 5);

        game.Levels.CurrentLevelData = first;
        game.Levels.LoadCurrentLevel(level02);
        Assert.Same(second, game.Levels.CurrentLevelData);

        // The UI scene matches neither record, so the earlier selection is dropped.
        game.Levels.LoadCurrentLevel(SceneManager.GetSceneByName("UI"));
        Assert.Null(game.Levels.CurrentLevelData);

        // With no records there is nothing to compare, and the selection stays as it was. Clearing
        // therefore comes from visiting a record that does not match, not from the call itself.
        game.Levels.levelDatas = [];
        game.Levels.CurrentLevelData = second;
        game.Levels.LoadCurrentLevel(level02);
        Assert.Same(second, game.Levels.CurrentLevelData);
    }

    [Fact]
    public void StartLevel_needs_a_level_or_test_scene_and_raises_the_start_once()
    {
        using var game = new GameHost().Booted();
        int starts = 0;
        game.Levels.OnLevelStart.AddListener(() => starts++);

        // After boot no level or test scene is loaded, so the start is refused and the flag stays
        // false.
        game.Levels.StartLevel();
        Assert.False(game.Levels.isLevelStarted);

        game.LoadAndWait(3);
        game.Levels.StartLevel();
        game.Levels.StartLevel();
        Assert.True(game.Levels.isLevelStarted);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Finishing_raises_the_finish_only_for_a_started_level()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(4);
        int finishes = 0;
        game.Levels.OnLevelFinish.AddListener(() => finishes++);

        // Not started yet, so nothing is raised. The second FinishLevel further down is silent for
        // the same reason, because the first one cleared isLevelStarted.
        game.Levels.FinishLevel();
        Assert.Equal(0, finishes);
        game.Levels.StartLevel();
        game.Levels.FinishLevel();
        game.Levels.FinishLevel();
        Assert.Equal(1, finishes);
        Assert.False(game.Levels.isLevelStarted);
    }

    [Fact]
    public void ReloadLevel_before_the_start_raises_no_finish_and_still_reloads()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(5);
        // The handle is kept because a lookup by name after the reload would return the new copy.
        // Its IsLoaded turning false proves that the old scene really was unloaded.
        var before = SceneManager.GetSceneByName("Level02");
        int finishes = 0;
        game.Levels.OnLevelFinish.AddListener(() => finishes++);

        game.Levels.ReloadLevel();
        game.WaitForLoad();

        Assert.Equal(0, finishes);
        Assert.False(before.IsLoaded);
        Assert.True(SceneManager.GetSceneByName("Level02").IsLoaded);
        Assert.Equal(5, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    /// <summary>
    /// With nothing stored the result is 5, the same as for a stored 4, so a missing value counts
    /// as the first level. A stored 6 gives 6 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData(4, 5)]
    [InlineData(6, 7)]
    public void LoadNextLevel_requests_the_build_index_after_the_stored_one(int? stored, int expected)
    {
        using var game = new GameHost().Booted();
        if (stored is int s) game.Settings.SetInt(PlayerPrefKeys.LastLevel, s);
        game.Levels.LoadNextLevel();
        game.WaitForLoad();

        Assert.Equal(expected, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
        Assert.Equal(SceneManager.NameOfBuildIndex(expected), SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void LoadNextLevel_after_the_last_level_wraps_to_the_first()
    {
        using var game = new GameHost().Booted();
        // Build indices start at 0, so the last scene is the count minus one. One step further
        // would leave the build, and the load goes to index 4 instead.
        int last = SceneManager.SceneCountInBuildSettings - 1;
        game.LoadAndWait(last);
        game.Levels.LoadNextLevel();
        game.WaitForLoad();

        Assert.Equal(["Init", "MainMenu", "UI", "Level01"], GameHost.LoadedScenes());
        Assert.Equal(4, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    [Fact]
    public void The_level_number_counts_every_advance_past_the_wrap_and_a_returning_player_keeps_his()
    {
        using var game = new GameHost().Booted();
        int last = SceneManager.SceneCountInBuildSettings - 1;
        // Both ends are included, hence the + 1. With no advances counted, the number of a stored
        // level is its position in this range, so the last level's number equals the number of
        // levels.
        int levels = last - GameBoot.FirstLevelIndex + 1;
        // Progress stored before the counter existed: the number follows the stored level.
        game.Settings.SetInt(PlayerPrefKeys.LastLevel, last);
        Assert.Equal(levels, LevelManager.LevelNumber);
        game.Host.Frame();
        Assert.All(EngineObject.FindObjectsOfType<LevelNumberLabel>(), l =>
            Assert.All(l.GetComponentsInChildren<Engine.UI.Text>(true), t => Assert.Equal($"LEVEL {levels}", t.Value)));

        game.Levels.LoadNextLevel();
        game.WaitForLoad();
        game.Levels.LoadNextLevel();
        game.WaitForLoad();

        // The first advance wraps to the first level and the second reaches the one after it. The
        // counter picks up from the stored position, levels - 1, and two advances make it levels +
        // 1. The shown number is one higher, levels + 2, although the scene is only the second
        // level.
        Assert.Equal(GameBoot.FirstLevelIndex + 1, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
        Assert.Equal(levels + 1, game.Settings.GetInt(PlayerPrefKeys.LevelsAdvanced));
        Assert.Equal(levels + 2, LevelManager.LevelNumber);
        game.Host.Frame();
        // Assert.All passes on an empty collection, so this line makes sure that there are labels
        // to check.
        Assert.NotEmpty(EngineObject.FindObjectsOfType<LevelNumberLabel>());
        Assert.All(EngineObject.FindObjectsOfType<LevelNumberLabel>(), l =>
            Assert.All(l.GetComponentsInChildren<Engine.UI.Text>(true), t => Assert.Equal($"LEVEL {levels + 2}", t.Value)));

        // A restart is no advance.
        game.Levels.ReloadLevel();
        game.WaitForLoad();
        Assert.Equal(levels + 2, LevelManager.LevelNumber);
    }

    /// <summary>
    /// 3, 2 and 0 are real build indices of scenes that are not levels; the others lie outside the
    /// build. Both kinds must fall back to index 4, and the stored value is corrected along with
    /// the load.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(999)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_outside_the_level_scenes_plays_the_first_level(int stored)
    {
        using var game = new GameHost().Booted();
        game.Settings.SetInt(PlayerPrefKeys.LastLevel, stored);
        game.Levels.LoadLastLevel();
        game.WaitForLoad();

        Assert.Equal(["Init", "MainMenu", "UI", "Level01"], GameHost.LoadedScenes());
        Assert.Equal("Level01", game.Levels.CurrentLevelData?.levelID);
        Assert.Equal(4, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    [Fact]
    public void LoadLastLevel_with_nothing_stored_plays_the_first_level()
    {
        using var game = new GameHost().Booted();
        game.Levels.LoadLastLevel();
        game.WaitForLoad();
        Assert.Equal("Level01", game.Levels.CurrentLevelData?.levelID);
    }

    [Fact]
    public void SetLevelDataID_logs_the_number_of_records()
    {
        using var game = new GameHost().Booted();
        game.Levels.SetLevelDataID();
        Assert.Equal(1, game.Log.Count(LogLevel.Info, $"Level data count: {GameBoot.Levels.Count}"));
    }
}
