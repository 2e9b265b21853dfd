/// <summary>
/// Follows the game from an empty host to its menu, and on into a level when the options ask for
/// it. A bare GameHost is stepped by hand where the timing matters; Booted skips ahead to the state
/// after boot where it does not. The options are checked through what they leave behind: the stored
/// last level, the loaded scenes, the recorded events and the shared random.
/// </summary>
public class BootTests
{
    [Fact]
    public void Boot_adds_menu_and_UI_after_half_a_second_then_removes_the_boot_object()
    {
        using var game = new GameHost();
        game.Host.Frame();
        Assert.Equal(["Init"], GameHost.LoadedScenes());
        Assert.NotNull(InitManager.Instance);

        // The total stays just short of half a second here, and the next 0.2 seconds carry it
        // past, so the delay is pinned from both sides.
        game.Host.RunFor(0.45);
        Assert.Equal(["Init"], GameHost.LoadedScenes());

        game.Host.RunFor(0.2);
        Assert.Equal(["Init", "MainMenu", "UI"], GameHost.LoadedScenes());
        Assert.Null(InitManager.Instance);
        var roots = SceneManager.GetSceneByName("Init").GetRootGameObjects();
        Assert.DoesNotContain(roots, r => r.Name == "InitManager");
        // Only the boot object goes; the managers live on in the Init scene, which stays loaded.
        Assert.Contains(roots, r => r.Name == "Managers");
        Assert.Empty(game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_manager_of_the_boot_scene_is_found_once_and_the_build_list_is_in_play_order()
    {
        using var game = new GameHost().Booted();
        Assert.NotNull(Managers.Instance);
        Assert.NotNull(SceneController.Instance);
        Assert.NotNull(LevelManager.Instance);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(AnalitycsManager.Instance);
        Assert.NotNull(PoolingSystem.Instance);
        Assert.Equal(0, game.Log.Count(LogLevel.Error, "[Singleton]"));

        // Levels are loaded and stored by build index, so the order matters: three boot scenes and
        // Test put Level01 at 4.
        string[] expected = ["Init", "MainMenu", "UI", "Test", "Level01", "Level02"];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], SceneManager.NameOfBuildIndex(i));
        Assert.Equal(GameBoot.FirstLevelIndex + GameBoot.Levels.Count, SceneManager.SceneCountInBuildSettings);
        Assert.Equal(GameBoot.Levels.Count, game.Levels.levelDatas.Count);
    }

    [Fact]
    public void Reloading_the_boot_scene_in_single_mode_restarts_the_game_with_new_managers()
    {
        using var game = new GameHost().Booted();
        // The old manager is kept in a variable, as game.Game gives the new one after the restart.
        var oldGame = game.Game;
        game.Game.StartGame();
        game.LoadAndWait(4);

        SceneManager.LoadScene("Init", LoadSceneMode.Single);
        game.Host.Frame();
        game.Booted();

        Assert.True(oldGame.IsDestroyed);
        Assert.NotSame(oldGame, game.Game);
        Assert.Equal(["Init", "MainMenu", "UI"], GameHost.LoadedScenes());
        game.Game.StartGame();
        // One event for each StartGame, before and after the restart: the record outlives the
        // scenes.
        Assert.Equal(2, game.Events.Count("Game_Event"));
    }

    [Fact]
    public void Start_level_option_stores_the_level_and_auto_start_plays_it_from_the_menu()
    {
        using var game = new GameHost(new GameOptions { StartLevel = 3, AutoStart = true });
        Assert.True(game.Host.RunUntil(() => SceneManager.GetSceneByName("Level03").IsLoaded && !game.Scenes.loadingInProgress, 5));
        // The option counts levels from 1, the store keeps build indices: level 3 is 4 + 3 - 1 =
        // 6.
        Assert.Equal(6, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
        Assert.Equal("Level03", game.Levels.CurrentLevelData?.levelID);
        Assert.Equal(1, game.Events.Count("Game_Event"));
    }

    [Fact]
    public void Start_at_last_level_stores_the_final_level()
    {
        // Both options are set, and the last level must win over StartLevel.
        using var game = new GameHost(new GameOptions { StartAtLastLevel = true, StartLevel = 2 });
        Assert.Equal(GameBoot.FirstLevelIndex + GameBoot.Levels.Count - 1, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }

    [Fact]
    public void The_seed_option_seeds_the_game_random()
    {
        float seeded, unseeded;
        // The random is shared by all hosts, so its first value is read before the next host or
        // InitState can change it.
        using (new GameHost(new GameOptions { Seed = 7 })) seeded = Random.Gameplay.Value;
        using (new GameHost()) unseeded = Random.Gameplay.Value;
        Random.InitState(7);
        Assert.Equal(Random.Gameplay.Value, seeded);
        Assert.NotEqual(seeded, unseeded);
    }

    [Fact]
    public void Start_level_that_does_not_exist_is_reported_and_the_stored_progress_kept()
    {
        var store = new MemorySettingsStore();
        // Filled before the host exists, like progress from an earlier run; the refused level must
        // not overwrite it.
        store.SetInt("LastLevel", 5);
        using var game = new GameHost(new GameOptions { StartLevel = 99 }, store);
        Assert.Equal(1, game.Log.Count(LogLevel.Error, "There is no level 99"));
        Assert.Equal(5, game.Settings.GetInt(PlayerPrefKeys.LastLevel));
    }
}
