/// <summary>
/// Checks the order in which SceneController unloads, loads, stores and announces scenes. LoadScene
/// sets loadingInProgress, waits one second of game time, unloads the old level, raises started,
/// loads the new scene, then raises info and loaded; the test scene takes a different path with the
/// last two swapped. Init, MainMenu and UI stay loaded beneath whatever level is played. Listeners
/// depend on this order, for instance to find the level record in place when loaded is raised.
/// </summary>
public class SceneControllerTests
{
    /// <summary>
    /// Writes down the loaded scenes, the active scene and the stored level at the moment of each
    /// event, since checking after the load would show just the final state. A last value of -1
    /// would mean that no level is stored.
    /// </summary>
    private static List<string> RecordEvents(SceneController scenes, ISettingsStore settings)
    {
        var log = new List<string>();
        scenes.OnSceneStartedLoading.AddListener(() =>
            log.Add($"started: loaded [{string.Join(",", GameHost.LoadedScenes())}] active {SceneManager.GetActiveScene().Name} last {settings.GetInt("LastLevel", -1)}"));
        scenes.OnSceneInfo.AddListener(s =>
            log.Add($"info: {s.Name} #{s.BuildIndex} loaded {s.IsLoaded} active {SceneManager.GetActiveScene() == s} last {settings.GetInt("LastLevel", -1)}"));
        scenes.OnSceneLoaded.AddListener(() => log.Add($"loaded: active {SceneManager.GetActiveScene().Name}"));
        return log;
    }

    [Fact]
    public void Loading_a_level_over_another_unloads_it_then_raises_started_info_and_loaded_in_order()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(4);
        Assert.Equal("Level01", SceneManager.GetActiveScene().Name);
        var log = RecordEvents(game.Scenes, game.Settings);

        game.Scenes.LoadScene(6);
        // The flag is set within the call itself, before any frame has run, which lets a later
        // request be refused at once.
        Assert.True(game.Scenes.loadingInProgress);
        game.WaitForLoad();

        // At started, Level01 is gone, Init is active and the stored level is still 4. At info,
        // Level03 is loaded and stored as 6 but not yet active. It has become active by the time
        // loaded is raised.
        Assert.Equal(
        [
            "started: loaded [Init,MainMenu,UI] active Init last 4",
            "info: Level03 #6 loaded True active False last 6",
            "loaded: active Level03",
        ], log);
        Assert.Equal(["Init", "MainMenu", "UI", "Level03"], GameHost.LoadedScenes());
        Assert.False(game.Scenes.loadingInProgress);
    }

    [Fact]
    public void A_second_request_during_the_wait_is_dropped_and_the_first_completes()
    {
        using var game = new GameHost().Booted();
        game.Scenes.LoadScene(5);
        // Half a second is inside the one-second wait, so the second request arrives while the
        // first is pending.
        game.Host.RunFor(0.5);
        game.Scenes.LoadScene(7);
        game.WaitForLoad();
        // Runs on well past another wait, so a request that had been queued instead of dropped
        // would show up as Level04.
        game.Host.RunFor(2);

        Assert.Equal(["Init", "MainMenu", "UI", "Level02"], GameHost.LoadedScenes());
        Assert.Equal(5, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    [Fact]
    public void The_load_waits_one_second_of_game_time_before_touching_any_scene()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(4);
        Time.TimeScale = 0.5f;
        game.Scenes.LoadScene(5);
        // At half speed 1.5 seconds of running give 0.75 seconds of game time, which is short of
        // the wait, so Level01 must still be there.
        game.Host.RunFor(1.5);
        Assert.True(SceneManager.GetSceneByName("Level01").IsLoaded);
        game.WaitForLoad();
        Assert.True(SceneManager.GetSceneByName("Level02").IsLoaded);
    }

    [Theory]
    [InlineData(1)]   // one past the last level
    [InlineData(1000)]
    [InlineData(-1)]
    public void An_index_outside_the_build_stores_4_and_loads_the_first_level(int pastEnd)
    {
        using var game = new GameHost().Booted();
        // A positive case counts from the last valid index: 1 gives the scene count itself, the
        // first index outside the build. The negative case is used directly.
        int index = pastEnd > 0 ? SceneManager.SceneCountInBuildSettings - 1 + pastEnd : pastEnd;
        game.LoadAndWait(index);

        Assert.Equal(4, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
        Assert.Equal("Level01", SceneManager.GetActiveScene().Name);
        Assert.Equal("Level01", game.Levels.CurrentLevelData?.levelID);
        Assert.Empty(game.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Indices 0, 1 and 2 are Init, MainMenu and UI, all loaded by the boot.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_request_for_a_scene_that_is_already_loaded_goes_to_the_first_level_instead_of_duplicating_it(int index)
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(index);

        Assert.Equal(["Init", "MainMenu", "UI", "Level01"], GameHost.LoadedScenes());
        Assert.Equal(4, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
        // A second copy of a scene with managers would create duplicate singletons, which log an
        // error with this tag.
        Assert.Equal(0, game.Log.Count(LogLevel.Error, "[Singleton]"));
    }

    /// <summary>
    /// While the test scene is loaded, the requested index 8 is ignored and index 3 is loaded
    /// again. The stored level is not touched, and Init stays active throughout.
    /// </summary>
    [Fact]
    public void With_the_test_scene_loaded_any_request_reloads_it_and_raises_loaded_before_info()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(3);
        Assert.True(SceneManager.GetSceneByName("Test").IsLoaded);
        Assert.Equal("Init", SceneManager.GetActiveScene().Name);
        var oldTest = SceneManager.GetSceneByName("Test");
        game.Settings.SetInt("LastLevel", 3);

        var log = RecordEvents(game.Scenes, game.Settings);
        Scene info = default;
        game.Scenes.OnSceneInfo.AddListener(s => info = s);
        game.Scenes.LoadScene(8);
        game.WaitForLoad();

        Assert.Equal(
        [
            "started: loaded [Init,MainMenu,UI] active Init last 3",
            "loaded: active Init",
            "info: Test #3 loaded False active False last 3",
        ], log);
        // Info carries the handle of the copy that was unloaded, which is why it reports loaded
        // False. Listeners on this path cannot use it to reach the new scene.
        Assert.Equal(oldTest, info);
        Assert.Equal(["Init", "MainMenu", "UI", "Test"], GameHost.LoadedScenes());
        Assert.NotEqual(oldTest, SceneManager.GetSceneByName("Test"));
    }

    [Fact]
    public void Unloading_the_active_level_makes_the_boot_scene_active_first()
    {
        using var game = new GameHost().Booted();
        game.LoadAndWait(4);
        int unloading = 0;
        game.Scenes.OnSceneUnloading.AddListener(() => unloading++);
        var routine = game.Scenes.UnloadSceneCo(SceneManager.GetSceneByName("Level01"));
        // Steps the coroutine by hand to its first yield, which shows that Init becomes active
        // before the unload has finished.
        routine.MoveNext();
        Assert.Equal("Init", SceneManager.GetActiveScene().Name);

        game.Scenes.UnloadScene("Level01");
        game.Host.Frames(2);
        Assert.Equal(1, unloading);
        Assert.False(SceneManager.GetSceneByName("Level01").IsLoaded);
        Assert.Equal("Init", SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// The search takes the lowest matching index, so Level gives 4 although later scenes match
    /// too. It is case-sensitive: level finds nothing and gives 2, the same answer as Nowhere, so a
    /// miss cannot be told from a real match on the UI scene.
    /// </summary>
    [Theory]
    [InlineData("Init", 0)]
    [InlineData("Menu", 1)]
    [InlineData("Level", 4)]
    [InlineData("Level02", 5)]
    [InlineData("level", 2)]
    [InlineData("Nowhere", 2)]
    public void GetScene_finds_the_first_build_index_whose_path_contains_the_text(string text, int expected)
    {
        using var game = new GameHost().Booted();
        Assert.Equal(expected, game.Scenes.GetScene(text));
    }

    [Fact]
    public void The_level_record_is_in_place_when_the_loaded_event_is_raised()
    {
        using var game = new GameHost().Booted();
        string? seen = null;
        // Read inside the listener, so a record selected after the event would be seen as null or
        // as the previous level.
        game.Scenes.OnSceneLoaded.AddListener(() => seen = game.Levels.CurrentLevelData?.levelID);
        game.LoadAndWait(7);
        Assert.Equal("Level04", seen);
        Assert.Equal(SceneManager.GetSceneByBuildIndex(7), game.Scenes.GetCurrentScene(7));
        Assert.Equal(SceneManager.GetSceneByName("Level04"), game.Scenes.GetCurrentScene("Level04"));
    }
}
