/// <summary>
/// Checks the facade between the game and the advert service: start-up, rewarded videos with their
/// callbacks, interstitials between levels, counters, and pausing during an advert. AdsFixture
/// wires the facade to a fake service that records calls and lets a test raise the service's events
/// by hand. A rewarded request stays pending until a reward, a failed show or a close without
/// reward settles it. The order in which events are raised is therefore the heart of most tests.
/// The last test uses the simulator instead of the fake.
/// </summary>
public class AdManagerTests
{
    /// <summary>
    /// A reward of 1, so the expected totals below grow by one for each event that adds the reward
    /// amount.
    /// </summary>
    private static readonly AdPlacement OneCoin = new("Coins", 1, "DefaultRewardedVideo");

    [Fact]
    public void Start_initialises_the_service_and_loads_banner_and_interstitial_when_online()
    {
        using var ads = new AdsFixture();
        // The whole list is compared, so the order counts as well: the service is initialised
        // before any advert is loaded.
        Assert.Equal(new[] { "init crumble-test-app", "validate", "track True", "banner Smart Bottom", "load interstitial" }, ads.Fake.Calls);
        Assert.Equal("crumble-test-app", ads.Ads.GetAppID());
    }

    /// <summary>
    /// Without an id the init, validate and track calls are skipped, yet banner and interstitial
    /// are still requested because the device is online. The problem is reported both in the log
    /// and as an analytics event.
    /// </summary>
    [Fact]
    public void An_empty_app_id_is_reported_and_leaves_the_service_uninitialised()
    {
        using var ads = new AdsFixture(appId: "");
        Assert.Equal(new[] { "banner Smart Bottom", "load interstitial" }, ads.Fake.Calls);
        Assert.Contains(ads.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message == "App ID is empty or null");
        var reported = Assert.Single(ads.AdEvents());
        Assert.Equal("App ID is empty or null", reported.ParameterName);
        Assert.Equal("Platform: " + Application.PlatformName, reported.ParameterValue);
    }

    [Fact]
    public void Offline_at_start_loads_no_banner_and_no_interstitial()
    {
        using var ads = new AdsFixture(reachable: false);
        Assert.DoesNotContain("banner Smart Bottom", ads.Fake.Calls);
        Assert.DoesNotContain("load interstitial", ads.Fake.Calls);
    }

    /// <summary>
    /// Each row breaks just one of the two conditions, so either alone must be enough to refuse the
    /// video.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_network_or_video_the_failure_runs_at_once_and_never_the_reward(bool reachable, bool available)
    {
        using var ads = new AdsFixture();
        ads.Host.Reachability.IsReachable = reachable;
        ads.Fake.RewardedAvailable = available;
        int rewarded = 0, failed = 0;

        ads.Ads.ShowRewardedVideo(() => rewarded++, () => failed++);
        Assert.Equal(1, failed);
        // Passing null for the failure callback is allowed and must not throw when the request is
        // refused.
        ads.Ads.ShowRewardedVideo(() => rewarded++, null);

        // A reward arriving later must find no pending request: refused calls are not remembered.
        ads.Fake.RaiseRewarded(OneCoin);
        Assert.Equal(0, rewarded);
        Assert.Equal(1, failed);
        Assert.Equal(0, ads.Fake.CallsTo("show rewarded"));
    }

    /// <summary>
    /// Requests add up until an outcome arrives. A reward settles them all, dropping their failure
    /// callbacks too, so the second reward and the late failure reach nobody.
    /// </summary>
    [Fact]
    public void One_reward_pays_every_pending_request_and_then_forgets_them()
    {
        using var ads = new AdsFixture();
        int first = 0, second = 0, failures = 0;
        ads.Ads.ShowRewardedVideo(() => first++, () => failures++);
        ads.Ads.ShowRewardedVideo(() => second++, () => failures++);

        ads.Fake.RaiseRewarded(OneCoin);
        Assert.Equal((1, 1), (first, second));

        ads.Fake.RaiseRewarded(OneCoin);
        ads.Fake.RaiseRewardedShowFailed(new AdError(1, "late"));
        Assert.Equal((1, 1, 0), (first, second, failures));
    }

    /// <summary>
    /// A failed show has to drop the reward callback along with the failure one. If it stayed
    /// pending, the next caller's reward would also pay the first request.
    /// </summary>
    [Fact]
    public void A_failed_show_fails_its_request_once_and_a_later_reward_pays_only_the_next_caller()
    {
        using var ads = new AdsFixture();
        int firstRewarded = 0, firstFailed = 0, nextRewarded = 0;
        ads.Ads.ShowRewardedVideo(() => firstRewarded++, () => firstFailed++);
        ads.Fake.RaiseRewardedShowFailed(new AdError(520, "No internet"));
        ads.Ads.ShowRewardedVideo(() => nextRewarded++, null);
        ads.Fake.RaiseRewarded(OneCoin);

        Assert.Equal((0, 1, 1), (firstRewarded, firstFailed, nextRewarded));
        Assert.Contains(ads.AdEvents(), e => e.ParameterName == "RewardedVideoFail" && e.ParameterValue == "Reason_No internet errorCode_520");
        Assert.Contains(new AdAnalyticsEvent(AdAction.FailedShow, AdType.RewardedVideo, "ErrorCode_520", "ErrorDescription_No internet"), ads.Progression.AdEvents);
    }

    /// <summary>
    /// The callback adds a request while the reward is still being handled. That request must
    /// neither be paid by the same reward nor be wiped when the old ones are cleared; only the
    /// second reward pays it.
    /// </summary>
    [Fact]
    public void A_reward_callback_asking_for_another_video_keeps_its_new_request()
    {
        using var ads = new AdsFixture();
        int again = 0;
        ads.Ads.ShowRewardedVideo(() => ads.Ads.ShowRewardedVideo(() => again++, null), null);
        ads.Fake.RaiseRewarded(OneCoin);
        Assert.Equal(0, again);
        ads.Fake.RaiseRewarded(OneCoin);
        Assert.Equal(1, again);
    }

    [Fact]
    public void A_video_closed_before_its_reward_fails_its_request_instead_of_paying_a_later_caller()
    {
        using var ads = new AdsFixture();
        int staleRewarded = 0, staleFailed = 0, laterRewarded = 0;
        ads.Ads.ShowRewardedVideo(() => staleRewarded++, () => staleFailed++);
        ads.Fake.RaiseRewardedOpened();
        ads.Fake.RaiseRewardedClosed();
        // Closing does not fail the request at once, because the reward may still be reported
        // after the close. The failure comes once the waiting time has passed, here within 1.1
        // seconds.
        Assert.Equal(0, staleFailed);

        ads.Host.RunFor(1.1);
        Assert.Equal(1, staleFailed);
        ads.Ads.ShowRewardedVideo(() => laterRewarded++, null);
        ads.Fake.RaiseRewardedOpened();
        ads.Fake.RaiseRewarded(OneCoin);
        Assert.Equal((0, 1, 1), (staleRewarded, staleFailed, laterRewarded));
    }

    /// <summary>
    /// The reward arrives three frames after the close, inside the waiting time. Running another
    /// 1.5 seconds shows that the delayed failure was cancelled and does not follow the payment.
    /// </summary>
    [Fact]
    public void A_reward_reported_just_after_the_close_still_pays()
    {
        using var ads = new AdsFixture();
        int rewarded = 0, failed = 0;
        ads.Ads.ShowRewardedVideo(() => rewarded++, () => failed++);
        ads.Fake.RaiseRewardedOpened();
        ads.Fake.RaiseRewardedClosed();
        ads.Host.Frames(3);
        ads.Fake.RaiseRewarded(OneCoin);
        ads.Host.RunFor(1.5);
        Assert.Equal((1, 0), (rewarded, failed));
    }

    [Fact]
    public void A_rewarded_video_opened_during_a_level_suppresses_its_interstitial_until_the_next_start()
    {
        using var ads = new AdsFixture();
        ads.Levels.StartLevel();
        // Opening the video sets isRewardedPlayed, which FinishLevel respects by skipping the
        // interstitial. The next StartLevel clears it, so the skip lasts for one level only.
        ads.Fake.RaiseRewardedOpened();
        Assert.True(ads.Ads.isRewardedPlayed);

        ads.Levels.FinishLevel();
        Assert.Equal(0, ads.Fake.CallsTo("show interstitial"));

        ads.Levels.StartLevel();
        Assert.False(ads.Ads.isRewardedPlayed);
        ads.Levels.FinishLevel();
        Assert.Equal(1, ads.Fake.CallsTo("show interstitial"));
    }

    /// <summary>
    /// Both conditions are needed: the first row meets them and shows one advert, while each of the
    /// others lacks one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Leaving_a_level_shows_an_interstitial_only_online_and_when_one_is_ready(bool reachable, bool ready, int shown)
    {
        using var ads = new AdsFixture();
        ads.Host.Reachability.IsReachable = reachable;
        ads.Fake.InterstitialReadyNow = ready;
        ads.Levels.StartLevel();
        ads.Levels.FinishLevel();
        Assert.Equal(shown, ads.Fake.CallsTo("show interstitial"));
    }

    /// <summary>
    /// The watch count goes on from the stored 5, while the click count has no entry and starts
    /// from 0. The logged values are those after the increase, so 6 and then 1 and 2.
    /// </summary>
    [Fact]
    public void Interstitial_counters_grow_by_one_and_are_logged_with_the_new_value()
    {
        using var ads = new AdsFixture();
        ads.Settings.SetInt(PlayerPrefKeys.InterstitialWatchCount, 5);
        ads.Fake.RaiseInterstitialOpened();
        ads.Fake.RaiseInterstitialClicked();
        ads.Fake.RaiseInterstitialClicked();

        Assert.Equal(6, ads.Settings.GetInt(PlayerPrefKeys.InterstitialWatchCount, 0));
        Assert.Equal(2, ads.Settings.GetInt(PlayerPrefKeys.InterstitialClickCount, 0));
        var logged = ads.AdEvents().Select(e => (e.ParameterName, e.ParameterValue)).ToList();
        Assert.Equal(new[] { ("InterstitalOpen", "6"), ("InterstitalClick", "1"), ("InterstitalClick", "2") }, logged);
        Assert.Equal(new AdAnalyticsEvent(AdAction.Show, AdType.Interstitial, "IronSource", "Interstitial"), ads.Progression.AdEvents[0]);
    }

    /// <summary>
    /// The click and the reward each add the placement's amount to the stored total: 3 becomes 4 on
    /// the click and 5 on the reward. Each event logs the total as it stands at that moment.
    /// </summary>
    [Fact]
    public void Clicking_and_earning_a_one_coin_reward_raises_the_stored_reward_amount_by_two()
    {
        using var ads = new AdsFixture();
        ads.Settings.SetInt(PlayerPrefKeys.RewardAmount, 3);
        ads.Ads.ShowRewardedVideo(() => { }, null);
        ads.Fake.RaiseRewardedStarted();
        ads.Fake.RaiseRewardedClicked(OneCoin);
        ads.Fake.RaiseRewarded(OneCoin);

        Assert.Equal(5, ads.Settings.GetInt(PlayerPrefKeys.RewardAmount, 0));
        Assert.Equal(1, ads.Settings.GetInt(PlayerPrefKeys.RewardedWatchCount, 0));
        var logged = ads.AdEvents().Select(e => (e.ParameterName, e.ParameterValue)).ToList();
        Assert.Equal(new[] { ("RewardedOpen", "1"), ("RewardedVideoClicked", "Reward amount_4"), ("RewardedVideoSuccess", "5") }, logged);
        Assert.Contains(new AdAnalyticsEvent(AdAction.Clicked, AdType.RewardedVideo, "Coins", "DefaultRewardedVideo"), ads.Progression.AdEvents);
    }

    [Fact]
    public void An_advert_pauses_and_mutes_the_game_and_gives_back_the_speed_it_had()
    {
        using var ads = new AdsFixture();
        // Values other than 1 are chosen so that an advert which merely reset speed and volume to
        // their defaults would be caught.
        Time.TimeScale = 0.3f;
        AudioOutput.Volume = 0.8f;

        ads.Fake.RaiseRewardedStarted();
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioOutput.Volume));
        ads.Fake.RaiseRewardedEnded();
        Assert.Equal((0.3f, 0.8f), (Time.TimeScale, AudioOutput.Volume));

        // The second advert must save and restore the values anew, which also shows that the first
        // one left nothing behind.
        ads.Fake.RaiseInterstitialOpened();
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioOutput.Volume));
        ads.Fake.RaiseInterstitialClosed();
        Assert.Equal((0.3f, 0.8f), (Time.TimeScale, AudioOutput.Volume));
        // One load comes from start-up and one from the close, which fetches the next
        // interstitial.
        Assert.Equal(2, ads.Fake.CallsTo("load interstitial"));
    }

    /// <summary>
    /// The ended event may be missing, so closing alone has to restore speed and volume; here both
    /// return to the default 1.
    /// </summary>
    [Fact]
    public void A_rewarded_video_that_closes_without_ending_still_unpauses_the_game()
    {
        using var ads = new AdsFixture();
        ads.Fake.RaiseRewardedStarted();
        ads.Fake.RaiseRewardedClosed();
        Assert.Equal((1f, 1f), (Time.TimeScale, AudioOutput.Volume));
    }

    /// <summary>
    /// Disabling must remove exactly what enabling added. A handler left behind would push the
    /// count above 13 after enabling again, and its event would be handled twice.
    /// </summary>
    [Fact]
    public void Disabling_the_facade_removes_every_handler_it_added()
    {
        using var ads = new AdsFixture();
        Assert.Equal(13, ads.Fake.HandlerCount);
        ads.Ads.Enabled = false;
        Assert.Equal(0, ads.Fake.HandlerCount);
        ads.Ads.Enabled = true;
        Assert.Equal(13, ads.Fake.HandlerCount);
    }

    [Fact]
    public void With_the_simulator_a_headless_rewarded_video_pays_in_the_next_frame()
    {
        var simulator = new SimulatedAds(completeAtOnce: true);
        using var ads = new AdsFixture(sdk: simulator);
        ads.Host.Frame();
        int rewarded = 0;
        ads.Ads.ShowRewardedVideo(() => rewarded++, null);
        // Even with completeAtOnce the reward does not arrive inside the ShowRewardedVideo call,
        // so callers can rely on it returning before their callback runs.
        Assert.Equal(0, rewarded);
        ads.Host.Frame();
        Assert.Equal(1, rewarded);
        Assert.True(ads.Ads.isRewardedPlayed);
        // The simulated video must run through its closing events as well, or the game would
        // remain paused.
        Assert.Equal(1f, Time.TimeScale);
    }
}
