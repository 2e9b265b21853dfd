/*
 * Checks that pausing does not disturb a match and that each way out of the pause menu does what
 * it should. The first class plays one seeded match with and without a pause and compares the
 * results, which only works because the same seed gives the same match. The second opens the menu
 * in a running match and takes Resume, Restart, Main Menu or Back, and also covers the quit prompt
 * in the main menu. Time and its scale are static, so each test must dispose its game.
 */
using AdvanceUI;
using Engine.UI;

public class PausePanelTests
{
    /// <summary>
    /// A fresh object on each access; the fixed seed and level are what make two runs comparable.
    /// </summary>
    private static GameOptions Seeded => new() { Seed = 7, StartLevel = 1, AutoStart = true };

    // Plays the seeded first level to its decision; at the given frame of the match the player pauses with the Pause
    // action, waits, and resumes with the menu's Resume button, pressed where it is drawn.
    private static MatchResult Play(int pauseAtFrame, int pausedFrames)
    {
        using var game = new GameHost(Seeded);
        MatchResult? decided = null;
        game.Booted();
        game.Game.OnMatchDecided.AddListener(m => decided = m);
        Assert.True(game.Host.RunUntil(() => game.Game.IsMatchPlaying, 30), "the match did not start");
        // A negative frame means never pause, which gives the reference run.
        if (pauseAtFrame >= 0)
        {
            game.Host.Frames(pauseAtFrame);
            // Guards the case itself: had the match already been decided, the pause would prove
            // nothing.
            Assert.Null(decided);
            EventSystem.Current!.InjectAction(InputAction.Pause);
            var menu = ScreensHost.Screen<PausePanel>();
            bool shown = false;
            menu.OnShowPanel.AddListener(() => shown = true);
            // Read right after the action, before the menu has finished opening, so the clock must
            // stand still during the opening too.
            float held = Time.GameTime;
            Assert.True(game.Host.RunUntil(() => shown, 2), "the pause menu did not open");
            game.Host.Frames(pausedFrames);
            Assert.Equal(held, Time.GameTime);
            game.Host.Press(UiTestbed.CentreOf((RectTransform)menu.ResumeButton!.Transform));
            Assert.True(game.Host.RunUntil(() => !Time.Paused, 2), "Resume did not resume");
            Assert.False(menu.isOpen);
        }
        // Only the time left to reach the decision is limited here; the pause itself is already
        // over.
        Assert.True(game.Host.RunUntil(() => decided is not null, 240), "the match reached no decision");
        return decided!.Value;
    }

    [Fact]
    public void A_seeded_match_paused_and_resumed_at_any_frame_ends_as_it_does_unpaused()
    {
        var unpaused = Play(-1, 0);
        // The cases are the first two frames, an early one, the middle and two frames before the
        // decision, with pauses of 1 to 120 frames. The whole result is compared, not only the
        // winner.
        foreach (var (at, frames) in new[] { (0, 30), (1, 1), (200, 120), (unpaused.Frames / 2, 7), (unpaused.Frames - 2, 60) })
            Assert.Equal(unpaused, Play(at, frames));
    }
}

public class PauseMenuTests
{
    /// <summary>
    /// Returns a running game that the caller must dispose. It opens the menu with Back, while the
    /// seeded test uses the Pause action, so both inputs are covered.
    /// </summary>
    private static (GameHost Game, PausePanel Menu) Paused(float timeScale)
    {
        var game = new GameHost(new GameOptions { Seed = 3, StartLevel = 1, AutoStart = true }).Booted();
        Assert.True(game.Host.RunUntil(() => game.Game.IsMatchPlaying, 30), "the match did not start");
        // Set before the pause, so a test can tell whether resuming brings back this scale or just
        // 1.
        Time.TimeScale = timeScale;
        EventSystem.Current!.InjectAction(InputAction.Back);
        var menu = ScreensHost.Screen<PausePanel>();
        bool shown = false;
        menu.OnShowPanel.AddListener(() => shown = true);
        Assert.True(game.Host.RunUntil(() => shown, 2), "Back in a match did not open the pause menu");
        Assert.True(Time.Paused);
        return (game, menu);
    }

    private static void Press(GameHost game, AdvanceButton? button) => game.Host.Press(UiTestbed.CentreOf((RectTransform)button!.Transform));

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void Resuming_leaves_the_time_scale_in_force_and_Back_resumes_too(float timeScale)
    {
        var (game, menu) = Paused(timeScale);
        using (game)
        {
            Press(game, menu.ResumeButton);
            Assert.False(Time.Paused);
            Assert.Equal(timeScale, Time.TimeScale);
            float before = Time.GameTime;
            game.Host.Frame();
            // One frame advances game time by the scale over 60: about 0.0167 s at 1, and 0.005 s
            // at 0.3.
            Assert.Equal(before + timeScale / 60f, Time.GameTime, 4);

            EventSystem.Current!.InjectAction(InputAction.Pause);
            Assert.True(menu.isOpen);
            // The first Back opened the menu; with the menu open, the same action closes it.
            EventSystem.Current!.InjectAction(InputAction.Back);
            Assert.False(Time.Paused);
            Assert.False(menu.isOpen);
        }
    }

    [Fact]
    public void Restart_counts_the_loss_and_loads_the_level_again_without_the_result_screen()
    {
        var (game, menu) = Paused(1f);
        using (game)
        {
            int fails = 0;
            game.Game.OnStageFail.AddListener(() => fails++);
            var result = ScreensHost.Screen<GameFinishPanel>();
            Press(game, menu.RestartButton);
            // Leaving a running match counts as a single loss, and no result screen comes between
            // it and the reload.
            Assert.Equal(1, fails);
            Assert.Contains(game.Events.Events, e => e.Name == "Level_Event" && e.ParameterName == "Level_Fail");
            Assert.False(result.isOpen);
            Assert.True(game.Scenes.loadingInProgress);
            game.WaitForLoad();
            Assert.Contains("Level01", GameHost.LoadedScenes());
            Assert.True(game.Host.RunUntil(() => game.Game.IsMatchPlaying, 30), "the restarted match did not start");
        }
    }

    [Fact]
    public void Main_menu_leaves_the_match_as_a_loss_and_boots_again()
    {
        var (game, menu) = Paused(1f);
        using (game)
        {
            int fails = 0;
            game.Game.OnStageFail.AddListener(() => fails++);
            Press(game, menu.MainMenuButton);
            Assert.Equal(1, fails);
            Assert.False(Time.Paused);
            // The return to the Init scene is complete after one more frame, with the level's
            // scene unloaded.
            game.Host.Frame();
            Assert.Equal(["Init"], GameHost.LoadedScenes());
            // Boots a second time in the same host, which shows that the game can start over from
            // there.
            game.Booted();
        }
    }

    [Fact]
    public void Back_in_the_main_menu_asks_before_quitting()
    {
        // Without AutoStart the game stays in the main menu, where Back brings up the quit prompt
        // instead of the pause menu.
        using var game = new GameHost().Booted();
        game.Host.Frames(2);
        var prompt = ScreensHost.Screen<QuitPrompt>();
        EventSystem.Current!.InjectAction(InputAction.Back);
        Assert.True(prompt.isOpen);
        Assert.False(ScreensHost.Screen<PausePanel>().isOpen);
        game.Host.Frames(60);
        Press(game, prompt.StayButton);
        Assert.False(prompt.isOpen);
        // Staying must leave no quit request behind, or the check after the second prompt would
        // pass without its button.
        Assert.False(Application.QuitRequested);

        EventSystem.Current!.InjectAction(InputAction.Back);
        game.Host.Frames(60);
        Press(game, prompt.QuitButton);
        Assert.True(Application.QuitRequested);
    }
}
