/*
 * Tests the power-up offer that stands between the level bar and the level start. Screens boots a
 * game and sets a level record, and LevelBarFinishes runs the bar to its hand-over, which opens
 * the panel and slows the game to a time scale of 0.3. The tests then let the accept button drain,
 * decline, watch the advert, start the level or hold the clock. Most of them end by checking that
 * the scale is back at 1, since a leftover slowdown would carry into the match.
 */
using AdvanceUI;

public class PowerUpPanelTests
{
    /// <summary>The game booted with the screens, on a level record that offers a power-up or not.</summary>
    private static ScreensHost Screens(bool offer = true, PowerUpType type = PowerUpType.Jetpack, bool reachable = true, bool autoplay = false)
    {
        var screens = new ScreensHost(reachable, new GameOptions { Sound = SoundSetting.On, Autoplay = autoplay });
        // The record is set by hand without loading a scene. It has to be there before the level
        // bar finishes, because the offer is decided at that moment.
        LevelManager.Instance!.CurrentLevelData = new LevelData { levelID = "Level01", hasPowerupPanel = offer, UnlockedPowerUp = type, gridData = new GridData() };
        return screens;
    }

    /// <summary>
    /// Looked up on each access and not kept, so it belongs to the host of the running test.
    /// </summary>
    private static PowerUpPanel Panel => ScreensHost.Screen<PowerUpPanel>();

    /// <summary>Starts the game, which opens the level bar, and runs until the bar has moved and handed over.</summary>
    private static void LevelBarFinishes(ScreensHost screens)
    {
        bool finished = false;
        // Listening begins before StartGame, so the end of the bar's move cannot be missed.
        ScreensHost.Screen<LevelBarControl>().OnProgressBarAnimFinish.AddListener(() => finished = true);
        screens.Game.Game.StartGame();
        Assert.True(screens.Host.RunUntil(() => finished, 5), "the level bar did not finish its move");
    }

    /// <summary>
    /// The result is asserted here, so a press that is not taken fails with the button's name
    /// instead of at some later check.
    /// </summary>
    private static void Press(AdvanceButton button) =>
        Assert.True(ScreenPress.Press((RectTransform)button.Transform, 1), $"{button.Name} did not take the press");

    /// <summary>Runs until the panel's open animation has ended (it has to be still opening).</summary>
    private static void RunUntilShown(ScreensHost screens, AdvancePanel panel)
    {
        bool shown = false;
        // An event raised earlier is not repeated for a new listener, so a panel that is already
        // open would run into the limit of 5.
        panel.OnShowPanel.AddListener(() => shown = true);
        Assert.True(screens.Host.RunUntil(() => shown, 5), $"{panel.Name} did not open");
    }

    /// <summary>
    /// Each row switches off just one of the two conditions: no offer while online, then an offer
    /// while offline.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Offline_or_on_a_level_without_the_offer_the_level_bar_opens_nothing(bool offer, bool reachable)
    {
        using var screens = Screens(offer, reachable: reachable);
        LevelBarFinishes(screens);
        // The extra half second would reveal a panel that opens late.
        screens.Host.RunFor(0.5);
        Assert.False(Panel.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_offer_shows_the_levels_power_up_at_0_3_and_its_button_drains_in_3_33_real_seconds_then_everything_closes()
    {
        using var screens = Screens(type: PowerUpType.Jetpack);
        LevelBarFinishes(screens);
        var panel = Panel;
        var accept = panel.enablePowerupButton!;
        var icon = accept.IconImage!;

        Assert.Equal(0.3f, Time.TimeScale);
        Assert.Equal(PowerUpType.Jetpack, panel.OfferedPowerUp!.powerupType);
        Assert.Same(PowerUpIcons.Jetpack, panel.powerUpSprite!.Sprite);
        Assert.Equal("Jetpack", panel.powerUpName!.Value);

        // A full button has a fill of 1, so the first drop below it shows that the drain has
        // begun.
        Assert.True(screens.Host.RunUntil(() => icon.FillAmount < 1f, 5), "the countdown did not start");
        // The drop is seen at the end of the first draining frame, so the start lies one frame
        // earlier.
        double drainStart = screens.Now - UiTestbed.Frame;
        Assert.True(panel.isOpen);
        screens.RunTo(drainStart + 3.2);
        // The drain takes one second of game time. After 3.2 real seconds at scale 0.3 it has used
        // 0.96 of it, leaving about 0.04.
        Assert.InRange(icon.FillAmount, 0.01f, 0.1f);
        Assert.Equal(0.3f, Time.TimeScale);
        Assert.True(screens.Host.RunUntil(() => Time.TimeScale == 1f, 1));
        // One game second at scale 0.3 lasts 1 / 0.3 = 3.33 real seconds.
        UiTestbed.AssertWithinFrames(drainStart + 1 / 0.3, screens.Now, 2);
        Assert.False(panel.isOpen);
        Assert.True(screens.Host.RunUntil(() => !accept.isOpen, 1), "the drained button closes");
    }

    [Theory]
    [InlineData(PowerUpType.DoubleJump, "DoubleJump")]
    [InlineData(PowerUpType.Umbrealla, "Umbrealla")]
    public void The_offer_names_the_power_up_as_its_type_is_spelled(PowerUpType type, string name)
    {
        using var screens = Screens(type: type);
        LevelBarFinishes(screens);
        Assert.Equal(name, Panel.powerUpName!.Value);
        // The catalogue is indexed by the number of the enum value, so its order has to follow
        // that of the enum.
        Assert.Same(PowerUpCatalogue.Create().PowerUpDatas[(int)type].sprite, Panel.powerUpSprite!.Sprite);
    }

    // The offer comes before the level starts, where the Pause action opens no menu; a held clock (as a window losing
    // focus holds it) holds the drain, and the drain goes on from where it stood.
    [Fact]
    public void The_drain_holds_while_the_game_clock_is_held_and_the_pause_action_opens_no_menu_over_the_offer()
    {
        using var screens = Screens();
        LevelBarFinishes(screens);
        var panel = Panel;
        var icon = panel.enablePowerupButton!.IconImage!;
        Assert.True(screens.Host.RunUntil(() => icon.FillAmount < 1f, 5), "the countdown did not start");

        EventSystem.Current!.InjectAction(InputAction.Pause);
        screens.Host.Frames(3);
        Assert.False(ScreensHost.Screen<PausePanel>().isOpen);
        Assert.False(Time.Paused);

        Time.Paused = true;
        float held = icon.FillAmount;
        // Five seconds is more than the whole drain of 3.33 s, so a drain that ignored the held
        // clock would be over by now.
        screens.Host.RunFor(5);
        Assert.Equal(held, icon.FillAmount);
        Assert.True(panel.isOpen);
        // Holding the clock must leave the slowdown alone, or the drain would go on at the wrong
        // speed afterwards.
        Assert.Equal(0.3f, Time.TimeScale);

        Time.Paused = false;
        Assert.True(screens.Host.RunUntil(() => !panel.isOpen, 4), "the drain did not go on");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void No_thanks_closes_the_offer_at_normal_speed_while_the_button_still_drains_to_its_end()
    {
        using var screens = Screens();
        LevelBarFinishes(screens);
        var panel = Panel;
        // The press waits until the panel's opening animation has ended.
        RunUntilShown(screens, panel);
        var accept = panel.enablePowerupButton!;

        Press(panel.NoThanksButton!);

        Assert.False(panel.isOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PowerUpManager.Instance!.PowerUpActivated);
        // The button outlives its panel. At scale 1 its full drain lasts one second, so a limit of
        // 2 is enough, and its end must leave the speed unchanged.
        Assert.True(accept.isOpen);
        Assert.True(screens.Host.RunUntil(() => !accept.isOpen, 2), "the button's countdown did not run to its end");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_watched_advert_earns_the_power_up_for_the_coming_level_start_and_closes_the_offer()
    {
        using var screens = Screens(type: PowerUpType.Umbrealla);
        LevelBarFinishes(screens);
        var panel = Panel;
        // The wait is for the accept button's own opening, which is separate from the panel's.
        RunUntilShown(screens, panel.enablePowerupButton!);

        Press(panel.enablePowerupButton!);
        Assert.True(screens.Host.RunUntil(() => PowerUpManager.Instance!.PowerUpActivated, 1), "the advert did not pay");

        Assert.False(panel.isOpen);
        // The advert's reward closes the panel, but the speed is only required to return once the
        // button's countdown ends. The earned power-up must survive that.
        Assert.True(screens.Host.RunUntil(() => Time.TimeScale == 1f, 5), "the countdown's end gives the normal speed back");
        Assert.True(PowerUpManager.Instance!.PowerUpActivated);
    }

    [Fact]
    public void The_offer_is_closed_at_the_latest_when_the_level_starts_and_the_game_runs_at_normal_speed()
    {
        using var screens = Screens();
        LevelBarFinishes(screens);
        Assert.True(Panel.isOpen);
        // The event is raised directly, so only its listeners act and no level has to be loaded.
        LevelManager.Instance!.OnLevelStart.Invoke();
        Assert.False(Panel.isOpen);
        Assert.Equal(1f, Time.TimeScale);
        // Two seconds cover what is left of the drain, whose end must not change the speed again.
        screens.Host.RunFor(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Panel.enablePowerupButton!.isOpen);
    }

    [Fact]
    public void The_offer_does_not_open_behind_an_advert_whose_end_gives_back_the_normal_speed()
    {
        using var screens = Screens();
        // The simulated advert now stays up until Close is called, which leaves time to raise the
        // bar's event behind it.
        screens.Simulator.CompleteAtOnce = false;
        AdManager.Instance!.ShowRewardedVideo(() => { }, null);
        Assert.True(screens.Host.RunUntil(() => AdManager.Instance!.IsAdvertShowing, 1), "the advert did not show");

        ScreensHost.Screen<LevelBarControl>().OnProgressBarAnimFinish.Invoke();

        Assert.False(Panel.isOpen);
        screens.Simulator.Close();
        screens.Host.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Gaining_the_offered_power_up_twice_stores_it_once_and_moves_on_to_the_next_level_once()
    {
        using var screens = Screens(type: PowerUpType.Umbrealla);
        LevelBarFinishes(screens);
        var panel = Panel;
        var scenes = SceneController.Instance!;

        // The first gain stores the power-up and starts loading the next level. That load has to
        // finish first, or the second call could not be shown to start none of its own.
        panel.EnableRandomPowerUp();
        Assert.True(scenes.loadingInProgress);
        Assert.True(screens.Host.RunUntil(() => !scenes.loadingInProgress, 10), "the next level did not load");
        panel.EnableRandomPowerUp();

        Assert.False(scenes.loadingInProgress);
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData)!;
        Assert.Equal([PowerUpType.Umbrealla], record.gainedPowerUps);
    }

    [Fact]
    public void An_unattended_run_takes_every_offer_through_the_accept_button()
    {
        using var screens = Screens(autoplay: true);
        int presses = 0;
        // Counting clicks proves that the autoplay goes through the button and does not grant the
        // power-up directly.
        Panel.enablePowerupButton!.Button!.OnClick.AddListener(() => presses++);
        LevelBarFinishes(screens);
        Assert.True(screens.Host.RunUntil(() => PowerUpManager.Instance!.PowerUpActivated, 5), "the offer was not taken");
        Assert.Equal(1, presses);
        Assert.False(Panel.isOpen);
    }
}
