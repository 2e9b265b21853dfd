/*
 * Checks what the game reports to its analytics services about logins, activation, level failures,
 * screens and window focus. Each test boots a game or an arena without a window, drives it, and
 * compares what the recording services received. Tests that care about one service read the
 * recorders of the game host. Tests that care about order across services put one
 * AnalyticsTimeline behind them, whose entries are plain text rows built with Row. Booting already
 * produces rows, so a test that looks at a later step notes the entry count first or installs its
 * timeline after the start.
 */
using System.Text.RegularExpressions;
using static AnalyticsTimeline;

public class AnalitycsManagerTests
{
    /// <summary>
    /// Matches the 36 characters of a hyphenated GUID, 32 hex digits and 4 hyphens, in lower case
    /// only. The anchors reject braces or extra text around it.
    /// </summary>
    private static readonly Regex GuidText = new("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$");

    [Theory]
    [InlineData("Level_Event", "Level_Fail", "")]
    [InlineData("Login_Event", "ExistingUserLogedin", "LoginCount_12")]
    public void LogEvent_hands_the_three_strings_unchanged_to_the_event_log(string name, string parameter, string value)
    {
        using var game = new GameHost().Booted();
        // The boot has logged events of its own, so the comparison starts after them.
        int before = game.Events.Events.Count;
        AnalitycsManager.Instance!.LogEvent(name, parameter, value);
        Assert.Equal([new AnalyticsEvent(name, parameter, value)], game.Events.Events.Skip(before));
    }

    /// <summary>
    /// A missing user id makes the launch a first login, with 1 stored and a design value of 0.
    /// With a user id the stored count goes up by one, so 41 gives LoginCount_42 and a design value
    /// of 42. A user id without a count is treated like a count of 1 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(null, null, "FirstLogin", "NewUserLogin", 1, "0")]
    [InlineData("returning", null, "ExistingUserLogedin", "LoginCount_2", 2, "2")]
    [InlineData("returning", 1, "ExistingUserLogedin", "LoginCount_2", 2, "2")]
    [InlineData("returning", 41, "ExistingUserLogedin", "LoginCount_42", 42, "42")]
    public void A_launch_counts_the_login_from_what_is_stored(string? userId, int? loginCount, string parameter, string value, int stored, string design)
    {
        var settings = new MemorySettingsStore();
        // A null leaves the key out of the store altogether, which is the case the first row
        // needs.
        if (userId is not null) settings.SetString(PlayerPrefKeys.UserID, userId);
        if (loginCount is int n) settings.SetInt(PlayerPrefKeys.LoginCount, n);

        using var session = new AnalyticsSession(settings);

        Assert.Equal([Row("event", "Login_Event", parameter, value)], session.Timeline.Of("event").Where(e => e.Contains("Login_Event")));
        Assert.Equal([Row("design", "Login_Event", design)], session.Timeline.Of("design"));
        Assert.Equal(stored, settings.GetInt(PlayerPrefKeys.LoginCount));
        if (userId is not null) Assert.Equal(userId, settings.GetString(PlayerPrefKeys.UserID));
        else Assert.Matches(GuidText, settings.GetString(PlayerPrefKeys.UserID));
    }

    [Fact]
    public void The_first_and_second_launch_start_the_services_keep_one_user_and_count_up()
    {
        // Both sessions share this store and nothing else, so the user id and the count can only
        // carry over through it. The first session is disposed before the second one boots.
        var settings = new MemorySettingsStore();

        string userId;
        using (var first = new AnalyticsSession(settings))
        {
            userId = settings.GetString(PlayerPrefKeys.UserID);
            Assert.Equal(36, userId.Length);
            Assert.Matches(GuidText, userId);
            Assert.Equal(1, settings.GetInt(PlayerPrefKeys.LoginCount));
            Assert.Equal(["activation-init", "activate", "progression-init",
                Row("event", "Login_Event", "FirstLogin", "NewUserLogin"), Row("design", "Login_Event", "0"),
                Row("event", "Skin_Event", "PlayerWearingSkin", "")], first.Timeline.WithoutAds());
            Assert.Equal(1, first.Game.Log.Count(LogLevel.Info, "remote configuration ready: yes"));
        }
        using (var second = new AnalyticsSession(settings))
        {
            Assert.Equal(userId, settings.GetString(PlayerPrefKeys.UserID));
            Assert.Equal(2, settings.GetInt(PlayerPrefKeys.LoginCount));
            Assert.Equal(["activation-init", "activate", "progression-init",
                Row("event", "Login_Event", "ExistingUserLogedin", "LoginCount_2"), Row("design", "Login_Event", "2"),
                Row("event", "Skin_Event", "PlayerWearingSkin", "")], second.Timeline.WithoutAds());
        }
    }

    [Fact]
    public void The_home_button_rebuilds_the_facade_without_counting_another_login()
    {
        using var screens = new ScreensHost();
        screens.Game.LoadAndWait(GameBoot.FirstLevelIndex);
        LevelManager.Instance!.StartLevel();

        screens.Press(ScreensHost.Screen<MainMenuButton>());
        // Wait until the level scene is gone before looking for the booted menu, or Booted could
        // be answered while the old level is still loaded.
        Assert.True(screens.Host.RunUntil(() => !GameHost.LoadedScenes().Contains("Level01"), 5));
        screens.Game.Booted();
        screens.Host.Frames(2);

        // Two initializations prove that the facade really was built again. Without this check the
        // single login below would also hold if nothing had been rebuilt.
        Assert.Equal(2, screens.Progression.Initializations);
        Assert.Equal([new DesignAnalyticsEvent("Login_Event", 0)], screens.Progression.DesignEvents);
        Assert.Single(screens.Game.Events.Events, e => e.Name == "Login_Event");
        Assert.Equal(1, screens.Game.Settings.GetInt(PlayerPrefKeys.LoginCount));
    }

    [Fact]
    public void An_activation_service_that_fails_to_start_is_never_told_the_app_is_active()
    {
        var activation = new RecordingAppActivation { InitSucceeds = false };
        using var game = new GameHost();
        // Set after the game host is constructed and before Booted, so that the boot initializes
        // this service, as the single Init counted below confirms.
        Analytics.AppActivation = activation;
        try
        {
            game.Booted();
            var window = new AppStateNotifier();
            // Minimising and coming back is the sequence that sends "activate" when the service
            // has started, so zero activations here means the failed start was respected.
            window.Update(hasFocus: true, minimised: true);
            window.Update(hasFocus: true, minimised: false);
            Assert.Equal(1, activation.Inits);
            Assert.Equal(0, activation.Activations);
        }
        finally
        {
            // The slot is static and outlives this game, so it is emptied even when an assertion
            // fails.
            Analytics.AppActivation = null!;
        }
    }

    [Fact]
    public void The_player_out_with_three_left_sends_the_failure_pair_and_then_the_count()
    {
        // Four characters are the player and three opponents, which is where the "3" in the last
        // row comes from.
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 4)).Started();
        var timeline = new AnalyticsTimeline();
        // The timeline is put in after the arena has started, so it holds only what the player's
        // death sends and can be compared as a whole. Level_Fail comes twice, first with the
        // level's name and then with the number left.
        Analytics.EventLog = timeline;
        Analytics.Progression = timeline;
        try
        {
            arena.Player.KillCharacter();
            Assert.Equal(
            [
                Row("event", "Level_Event", "Level_Fail", "Level01"),
                Row("progression", "Fail", "Level_Event", ArenaFixture.LevelIndex.ToString()),
                Row("event", "Level_Event", "Level_Fail", "3"),
            ], timeline.Entries);
        }
        finally
        {
            Analytics.Progression = null!;
        }
    }

    [Fact]
    public void Every_level_the_scene_controller_loads_is_reported_as_the_current_screen()
    {
        using var session = new AnalyticsSession();
        session.Game.LoadAndWait(GameBoot.FirstLevelIndex);
        session.Game.LoadAndWait(GameBoot.FirstLevelIndex + 1);
        // Loading the same level again is a new report, so three loads give three rows and Level02
        // appears twice.
        session.Game.LoadAndWait(GameBoot.FirstLevelIndex + 1);
        Assert.Equal([Row("screen", "Level01", "Screen"), Row("screen", "Level02", "Screen"), Row("screen", "Level02", "Screen")],
            session.Timeline.Of("screen"));
    }

    [Fact]
    public void The_window_reports_focus_at_start_and_a_pause_before_quitting()
    {
        using var session = new AnalyticsSession();
        var window = new AppStateNotifier();
        string Enter(string scene) => Row("event", "Application_Event", "User_enter_the_game", scene);
        string Close(string scene) => Row("event", "Application_Event", "User_close_the_game", scene);
        // The mark is an index into the unfiltered entries, and WithoutAds skips that many before
        // it filters, so advert rows cannot shift it.
        List<string> Since(int mark) => session.Timeline.WithoutAds(mark);

        int mark = session.Timeline.Entries.Count;
        window.Update(hasFocus: true, minimised: false);
        // An update with an unchanged window state must add nothing, which is why a single row is
        // expected for two calls.
        window.Update(hasFocus: true, minimised: false);
        // Before any level the stored level is 0, the boot scene's index.
        Assert.Equal([Enter("Init")], Since(mark));

        session.Game.LoadAndWait(GameBoot.FirstLevelIndex);
        mark = session.Timeline.Entries.Count;
        window.Update(hasFocus: false, minimised: false);
        // Losing focus alone is not a pause; the closing row comes only once the window is
        // minimised.
        Assert.Empty(Since(mark));
        window.Update(hasFocus: false, minimised: true);
        window.Update(hasFocus: true, minimised: false);
        Assert.Equal([Close("Level01"), "activate", Enter("Level01")], Since(mark));

        mark = session.Timeline.Entries.Count;
        window.Update(hasFocus: false, minimised: true);
        // The minimised window has already reported the close, so quitting must not report it a
        // second time.
        window.Quit();
        Assert.Equal([Close("Level01")], Since(mark));
    }
}
