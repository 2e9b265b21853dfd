/*
 * Follows the game finish screen from the stage result to the buttons, sounds, level loads and
 * confetti that come after it. A test starts a ScreensHost, reads the time as t0, calls Decide to
 * report a placement and a result, then runs the clock and checks what has appeared. Times are
 * measured from t0, and Watch samples a condition frame by frame to find when it began and ended.
 */
using AdvanceUI;
using Engine.UI;

public class GameFinishPanelTests
{
    /// <summary>
    /// Looked up again on each read, so a ScreensHost has to be running before it is used.
    /// </summary>
    private static GameFinishPanel Finish => ScreensHost.Screen<GameFinishPanel>();

    /// <summary>
    /// The placement goes out before the result, so it has already been reported when the stage is
    /// compiled.
    /// </summary>
    private static void Decide(ScreensHost screens, int placement, bool won)
    {
        CharacterManager.Instance!.OnPlacementChange.Invoke(placement);
        GameManager.Instance!.CompilateStage(won);
    }

    /// <summary>Times (from the result) at which a condition first held and, if it did, first stopped holding.</summary>
    private sealed class Watch(ScreensHost screens, double from, Func<bool> condition)
    {
        public double? Began;
        public double? Ended;

        /// <summary>
        /// Has to run every frame, because the times are only as exact as the sampling. Only the
        /// first start and first end are kept; a condition that comes back later changes nothing.
        /// </summary>
        public void Sample()
        {
            bool now = condition();
            if (now && Began is null) Began = screens.Now - from;
            else if (!now && Began is not null && Ended is null) Ended = screens.Now - from;
        }
    }

    [Theory]
    [InlineData(5, false, "#5", "FAIL", 1f, 0f)]
    [InlineData(1, true, "#1", "PASSED", 0f, 1f)]
    public void The_result_shows_the_placement_and_the_word_in_its_colour(int placement, bool won, string shown, string word, float red, float green)
    {
        using var screens = new ScreensHost();
        double t0 = screens.Now;
        Decide(screens, placement, won);
        Assert.True(Finish.isOpen);
        // The word must still be transparent at this point, which is checked later for a win (1.0)
        // than for a loss (0.3). By 3.5 the text has settled at full alpha and normal scale.
        screens.RunTo(t0 + (won ? 1.0 : 0.3));
        Assert.Equal(0f, Finish.QualificationText!.Color.A);
        screens.RunTo(t0 + 3.5);

        Assert.Equal(shown, Finish.placementText!.Value);
        Assert.Equal(word, Finish.QualificationText!.Value);
        var colour = Finish.QualificationText.Color;
        Assert.Equal((red, green, 0f, 1f), (colour.R, colour.G, colour.B, colour.A));
        Assert.Equal(1f, Finish.placementText.Color.A);
        Assert.Equal(Vector3.One, Finish.placementText.Transform.LocalScale);
    }

    [Fact]
    public void An_online_loss_offers_the_skip_at_2_4_clickable_for_six_seconds_and_the_restart_at_3_4()
    {
        using var screens = new ScreensHost();
        var ad = Finish.AdSkipButton!;
        var restart = Finish.RestartNoThanksButton!;
        double t0 = screens.Now;
        // Shown and clickable are watched separately because the skip button opens before it can
        // be pressed, and stays open after its time to be pressed has run out.
        var adShown = new Watch(screens, t0, () => ad.isOpen);
        var adClickable = new Watch(screens, t0, () => ad.Button!.Interactable);
        var restartShown = new Watch(screens, t0, () => restart.isOpen);
        var fills = new List<float>();

        Decide(screens, 4, won: false);
        screens.RunTo(t0 + 10, () =>
        {
            adShown.Sample();
            adClickable.Sample();
            restartShown.Sample();
            // Collects the fill only while the button is clickable, so the first and last entries
            // mark the two ends of the countdown.
            if (adClickable.Began is not null && adClickable.Ended is null) fills.Add(ad.IconImage!.FillAmount);
        });

        UiTestbed.AssertFirstFrameAtOrAfter(2.4, adShown.Began!.Value);
        // The button opens at 2.4 and becomes clickable 0.71 later, at 3.11. Six seconds on, at
        // 9.11, it stops being clickable, still inside the ten-second run. Three frames of
        // tolerance are allowed.
        UiTestbed.AssertWithinFrames(2.4 + 0.7 + 0.01, adClickable.Began!.Value, 3);
        UiTestbed.AssertWithinFrames(2.4 + 0.7 + 0.01 + 6, adClickable.Ended!.Value, 3);
        UiTestbed.AssertFirstFrameAtOrAfter(3.4, restartShown.Began!.Value);
        Assert.Null(adShown.Ended);
        Assert.InRange(fills[0], 0.95f, 1f);
        Assert.InRange(fills[^1], 0f, 0.05f);
        // The fill may pause between frames but must never rise, so it drains from nearly full to
        // nearly empty.
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] <= fills[i - 1]);
    }

    [Fact]
    public void An_offline_loss_shows_only_the_restart_at_3_4()
    {
        // With the network unreachable the skip button must stay closed for the whole run, while
        // the restart keeps the same 3.4 as online.
        using var screens = new ScreensHost(reachable: false);
        double t0 = screens.Now;
        var restartShown = new Watch(screens, t0, () => Finish.RestartNoThanksButton!.isOpen);
        Decide(screens, 3, won: false);
        screens.RunTo(t0 + 10, restartShown.Sample);

        Assert.False(Finish.AdSkipButton!.isOpen);
        UiTestbed.AssertFirstFrameAtOrAfter(3.4, restartShown.Began!.Value);
        Assert.Equal(1f, Finish.RestartNoThanksButton!.IconImage!.Color.A);
    }

    [Fact]
    public void A_win_plays_its_fanfare_at_once_and_the_two_punches_at_1_8_and_2_4_and_offers_no_buttons()
    {
        using var screens = new ScreensHost();
        double t0 = screens.Now;
        Decide(screens, 1, won: true);
        screens.RunTo(t0 + 4);

        // Single fails on a missing fanfare as well as on a repeated one.
        var win = Assert.Single(screens.Audio.Of(AudioKeys.GameWin));
        UiTestbed.AssertWithinFrames(0, win.At - t0, 1);
        Assert.Equal(1f, win.Gain, 3);
        var punches = screens.Audio.Of(AudioKeys.UIPunch);
        Assert.Equal(2, punches.Count);
        UiTestbed.AssertFirstFrameAtOrAfter(1.8, punches[0].At - t0);
        UiTestbed.AssertFirstFrameAtOrAfter(2.4, punches[1].At - t0);
        Assert.False(Finish.AdSkipButton!.isOpen);
        Assert.False(Finish.RestartNoThanksButton!.isOpen);
        Assert.Equal(1f, Finish.TopBackground!.FillAmount);
    }

    [Fact]
    public void Skipping_with_a_rewarded_video_loads_the_next_level_and_keeps_the_restart_hidden()
    {
        using var screens = new ScreensHost();
        // Level 4 is loaded and started first, so that the skip has a current level to advance
        // from and 5 is the expected next one.
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        double t0 = screens.Now;
        Decide(screens, 2, won: false);
        var ad = Finish.AdSkipButton!;
        // Just after the button becomes clickable at about 3.11, and before the restart would open
        // at 3.4.
        screens.RunTo(t0 + 3.2);
        Assert.True(ad.Button!.Interactable);

        screens.Press(ad);
        screens.RunTo(t0 + 3.3);
        Assert.False(Finish.isOpen);
        // Well past 3.4, so a restart still waiting to open when the skip was pressed would be
        // visible by now.
        screens.RunTo(t0 + 5);
        Assert.False(Finish.RestartNoThanksButton!.isOpen);
        Assert.True(screens.Host.RunUntil(() => !SceneController.Instance!.loadingInProgress && SceneManager.GetSceneByBuildIndex(5).IsLoaded, 10));
        Assert.Equal(5, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
    }

    [Fact]
    public void Restart_reloads_the_level_being_played()
    {
        using var screens = new ScreensHost();
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        int finishes = 0;
        LevelManager.Instance.OnLevelFinish.AddListener(() => finishes++);
        double t0 = screens.Now;
        Decide(screens, 2, won: false);
        // The restart opens at 3.4, so it can be pressed from here.
        screens.RunTo(t0 + 3.5);

        screens.Press(Finish.RestartNoThanksButton!);
        // Checked with no frame in between: the press itself finishes the level once and starts
        // the load. The saved level stays 4 because the same level is loaded again.
        Assert.Equal(1, finishes);
        Assert.True(SceneController.Instance!.loadingInProgress);
        screens.Game.WaitForLoad();
        Assert.Equal(4, Settings.GetInt(PlayerPrefKeys.LastLevel, 0));
        Assert.False(Finish.RestartNoThanksButton!.isOpen);
    }

    [Fact]
    public void Turning_the_screen_off_and_on_leaves_each_button_one_click_handler_from_the_screen()
    {
        using var screens = new ScreensHost();
        var finish = Finish;
        var ad = finish.AdSkipButton!;
        var restart = finish.RestartNoThanksButton!;
        int adListeners = ad.OnClickEvent.ListenerCount;
        int restartListeners = restart.OnClickEvent.ListenerCount;

        // If enabling the screen added a handler that disabling did not remove, three rounds would
        // leave the counts three higher.
        for (int i = 0; i < 3; i++)
        {
            finish.GameObject.SetActive(false);
            finish.GameObject.SetActive(true);
        }

        Assert.Equal(adListeners, ad.OnClickEvent.ListenerCount);
        Assert.Equal(restartListeners, restart.OnClickEvent.ListenerCount);
        Assert.Equal(1, ad.Button!.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(true, 48)]
    [InlineData(false, 0)]
    public void Confetti_falls_across_the_screen_on_a_win_only(bool won, int falling)
    {
        using var screens = new ScreensHost();
        var confetti = ScreensHost.Screen<WinConfetti>();
        double t0 = screens.Now;
        Decide(screens, won ? 1 : 4, won);
        screens.RunTo(t0 + 1.6);
        // A height within 1000 of the centre counts as on the screen. During a win 48 pieces are
        // there at 1.6, and after a loss none.
        Assert.Equal(falling, confetti.Pieces.Count(p => MathF.Abs(p.LocalPosition.Y) < 1000f));
        screens.RunTo(t0 + 4.5);
        // By 4.5 every piece must be beyond that range, whether it has fallen out below or is
        // waiting above.
        Assert.All(confetti.Pieces, p => Assert.True(p.LocalPosition.Y < -1000f || p.LocalPosition.Y > 1000f));
    }
}
