/*
 * Tests the way from the main menu to the start of a match: start button, loading screen, waiting
 * text and countdown. The tests raise the managers' events directly or load scenes through the
 * host, step the clock, and read the screens, sounds and haptic pulses. Times are measured from a
 * moment noted just before the event, so what happened earlier does not matter.
 */
using AdvanceUI;
using Engine.UI;

public class PreMatchScreensTests
{
    [Fact]
    public void The_countdown_counts_at_0_3_1_9_and_3_5_softer_each_time_and_starts_the_match_at_4_8()
    {
        using var screens = new ScreensHost();
        screens.Game.LoadAndWait(3);
        var countDown = ScreensHost.Screen<CountDownPanel>();
        var tutorial = ScreensHost.Screen<DragToMoveTutorial>();
        double? started = null;
        LevelManager.Instance!.OnLevelStart.AddListener(() => started = screens.Now);
        // Sounds from the loading are dropped, so the lists below hold only what the countdown
        // plays.
        screens.Audio.Played.Clear();

        double t0 = screens.Now;
        CharacterManager.Instance!.OnCharactersLoaded.Invoke();
        Assert.True(countDown.isOpen);
        Assert.True(tutorial.isOpen);
        // At 4.79 s, just short of the start at 4.8 s, the match must not have begun.
        screens.RunTo(t0 + 4.79);
        Assert.True(tutorial.isOpen);
        Assert.Null(started);
        screens.RunTo(t0 + 5.2);

        var counts = screens.Audio.Of(AudioKeys.Counting);
        // The gain drops by 0.1 with each count; rounding removes the float error before the exact
        // comparison.
        Assert.Equal(new[] { 1f, 0.9f, 0.8f }, counts.Select(c => MathF.Round(c.Gain, 3)));
        // Sounds can only start on a frame, so each is expected on the first frame at or after its
        // time. The counts are 1.6 s apart.
        UiTestbed.AssertFirstFrameAtOrAfter(0.3, counts[0].At - t0);
        UiTestbed.AssertFirstFrameAtOrAfter(1.9, counts[1].At - t0);
        UiTestbed.AssertFirstFrameAtOrAfter(3.5, counts[2].At - t0);
        UiTestbed.AssertFirstFrameAtOrAfter(4.8, Assert.Single(screens.Audio.Of(AudioKeys.GameReady)).At - t0);
        UiTestbed.AssertFirstFrameAtOrAfter(4.8, started!.Value - t0);
        Assert.False(tutorial.isOpen);
        Assert.False(countDown.isOpen);
        Assert.Same(UiSprites.Go, countDown.CountDownImage!.Sprite);
        Assert.Equal(2f, countDown.CountDownImage.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_countdown_shows_its_first_count_again()
    {
        using var screens = new ScreensHost();
        var countDown = ScreensHost.Screen<CountDownPanel>();
        var image = countDown.CountDownImage!.Transform;
        countDown.DoCountDown();
        // Six seconds is longer than the 4.8 s countdown, so the first run is over and has shrunk
        // its image to zero.
        screens.RunTo(screens.Now + 6);
        Assert.Equal(Vector3.Zero, image.LocalScale);

        double t1 = screens.Now;
        countDown.DoCountDown();
        // The second run must put back both what the first one left behind: the last sprite and
        // the zero scale.
        screens.RunTo(t1 + 0.61);
        Assert.Same(UiSprites.Count3, countDown.CountDownImage.Sprite);
        Assert.Equal(1f, image.LocalScale.X, 3);
    }

    [Fact]
    public void The_waiting_text_counts_against_the_level_record_and_is_left_alone_without_one()
    {
        using var screens = new ScreensHost();
        var waiting = ScreensHost.Screen<WaitingForOpponentsPanel>();
        // The argument true is needed to find the text while its panel is inactive.
        var text = waiting.GetComponentInChildren<Text>(true)!;
        LevelManager.Instance!.CurrentLevelData = null;
        // A marker text shows whether the panel writes anything while there is no level record.
        text.Value = "untouched";
        screens.Host.Frames(3);
        Assert.Equal("untouched", text.Value);

        LevelManager.Instance.CurrentLevelData = new LevelData { levelID = "Level01", characterCount = 8 };
        screens.Host.Frame();
        Assert.Equal("Waiting For Opponents... " + CharacterManager.Instance!.Characters.Count + "/8", text.Value);
        var shown = text.Value;
        screens.Host.Frames(3);
        // The same reference after three more frames shows that the string is not rebuilt while
        // the count stays the same.
        Assert.Same(shown, text.Value);
    }

    [Fact]
    public void The_waiting_screen_opens_with_a_loaded_level_and_closes_when_the_characters_are_in()
    {
        using var screens = new ScreensHost();
        var waiting = ScreensHost.Screen<WaitingForOpponentsPanel>();
        SceneController.Instance!.OnSceneLoaded.Invoke();
        Assert.True(waiting.isOpen);
        CharacterManager.Instance!.OnCharactersLoaded.Invoke();
        Assert.False(waiting.isOpen);
    }

    [Fact]
    public void Leaving_a_level_opens_the_loading_screen_until_the_next_level_has_loaded()
    {
        using var screens = new ScreensHost();
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        var loading = ScreensHost.Screen<LoadingPanel>();

        LevelManager.Instance.LoadNextLevel();
        Assert.True(loading.isOpen);
        // Full alpha is expected in the same call, so the loading screen covers the level at once
        // without fading in.
        Assert.Equal(1f, loading.CanvasGroup!.Alpha);
        screens.Game.WaitForLoad();
        Assert.False(loading.isOpen);
    }

    [Fact]
    public void The_menu_start_button_starts_the_game_once_loads_the_stored_level_and_pulses_each_tap()
    {
        using var screens = new ScreensHost();
        // The stored level is set before the press, because the start button reads it to choose
        // the scene.
        Settings.SetInt(PlayerPrefKeys.LastLevel, 5);
        int gameStarts = 0;
        GameManager.Instance!.OnGameStart.AddListener(() => gameStarts++);
        var menu = ScreensHost.Screen<MainMenuPanel>();
        var start = menu.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "StartButton");

        screens.Press(start);
        // The second tap comes while the load is running: it gives its pulse but must not start
        // the game again.
        screens.Press(start);

        Assert.Equal(1, gameStarts);
        Assert.True(SceneController.Instance!.loadingInProgress);
        Assert.Equal(2, screens.Game.HapticsLog.Pulses.Count(p => p == HapticPulse.RigidImpact));
        // The menu stays open during the load and closes when the level is in; only then does its
        // alpha run down to zero, within half a second.
        Assert.True(menu.isOpen);
        screens.Game.WaitForLoad();
        Assert.True(SceneManager.GetSceneByBuildIndex(5).IsLoaded);
        Assert.False(menu.isOpen);
        screens.RunTo(screens.Now + 0.5);
        Assert.Equal(0f, menu.CanvasGroup!.Alpha);
    }
}
