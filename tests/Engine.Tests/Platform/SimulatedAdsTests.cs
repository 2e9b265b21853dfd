/*
 * Drives the simulated advert service through a headless host and compares the events it raises,
 * kept as an ordered list of texts, with the expected sequence. Loading and showing are requests
 * that take effect in a later host frame, while Click and Close raise their events at once. Init
 * has to come first, or requests lead to nothing. A shown advert counts down, reports Finished,
 * and stays up until Close unless the service was told to complete at once.
 */
using Engine;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class SimulatedAdsTests
{
    /// <summary>
    /// Call this before Init so that no event is missed. The returned list is live and keeps
    /// growing as frames run. Error codes and rewards are part of the text, so comparing lists
    /// checks the payloads too.
    /// </summary>
    private static List<string> Record(SimulatedAds ads)
    {
        var seen = new List<string>();
        ads.InterstitialReady += () => seen.Add("interstitial ready");
        ads.InterstitialLoadFailed += e => seen.Add($"interstitial load failed {e.Code}");
        ads.InterstitialOpened += () => seen.Add("interstitial opened");
        ads.InterstitialClicked += () => seen.Add("interstitial clicked");
        ads.InterstitialShowSucceeded += () => seen.Add("interstitial shown");
        ads.InterstitialClosed += () => seen.Add("interstitial closed");
        ads.RewardedOpened += () => seen.Add("opened");
        ads.RewardedStarted += () => seen.Add("started");
        ads.RewardedClicked += p => seen.Add($"clicked {p.RewardAmount}");
        ads.Rewarded += p => seen.Add($"rewarded {p.RewardName}");
        ads.RewardedEnded += () => seen.Add("ended");
        ads.RewardedClosed += () => seen.Add("closed");
        ads.RewardedShowFailed += e => seen.Add($"failed {e.Code}");
        return seen;
    }

    [Fact]
    public void Headless_rewarded_video_plays_out_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        // With completeAtOnce the whole advert runs within one frame, without a countdown or a
        // call to Close.
        var ads = new SimulatedAds(completeAtOnce: true);
        var seen = Record(ads);
        ads.Init("app");
        host.Frame();

        Assert.True(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo();
        // The pending request already makes the video unavailable, although no event has been
        // raised yet.
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.Empty(seen);

        host.Frame();
        Assert.Equal(new[] { "opened", "started", "rewarded Reward", "ended", "closed" }, seen);
        Assert.Equal(SimulatedAdvert.None, ads.Showing);
        Assert.True(ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Rewarded_countdown_runs_in_real_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedAds { RewardedSeconds = 3f };
        var seen = Record(ads);
        ads.Init("app");
        ads.ShowRewardedVideo();
        host.Frame();
        Assert.Equal(SimulatedAdvert.Rewarded, ads.Showing);
        // A time scale of zero stops scaled game time, so a countdown based on it would never
        // reach the reward.
        Time.TimeScale = 0f;

        host.RunFor(2.9);
        Assert.DoesNotContain("rewarded Reward", seen);
        // About 3 - 2.9 = 0.1 seconds should be left; the range leaves room for whole frames.
        Assert.InRange(ads.Remaining, 0.01f, 0.2f);
        host.RunFor(0.2);
        Assert.Contains("rewarded Reward", seen);
        Assert.True(ads.Finished);
        // The reward is paid when the countdown ends, but the advert stays up until Close. That is
        // why the click lands between the reward and the end in the list below.
        Assert.Equal(SimulatedAdvert.Rewarded, ads.Showing);

        ads.Click();
        ads.Close();
        Assert.Equal(new[] { "opened", "started", "rewarded Reward", "clicked 1", "ended", "closed" }, seen);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_pays_nothing()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedAds();
        var seen = Record(ads);
        ads.Init("app");
        ads.ShowRewardedVideo();
        host.Frames(30);
        ads.Close();
        // Running on for five seconds after the close shows that the abandoned countdown does not
        // pay out later.
        host.RunFor(5);
        Assert.Equal(new[] { "opened", "started", "ended", "closed" }, seen);
    }

    [Fact]
    public void Interstitial_loads_shows_and_must_be_loaded_again_after_closing()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedAds { InterstitialSeconds = 2f };
        var seen = Record(ads);
        ads.Init("app");
        ads.LoadInterstitial();
        Assert.False(ads.IsInterstitialReady());
        host.Frame();
        Assert.True(ads.IsInterstitialReady());

        ads.ShowInterstitial();
        host.Frame();
        Assert.Equal(SimulatedAdvert.Interstitial, ads.Showing);
        host.RunFor(2.1);
        Assert.True(ads.Finished);
        ads.Close();

        Assert.Equal(new[] { "interstitial ready", "interstitial opened", "interstitial shown", "interstitial closed" }, seen);
        // One load serves one showing, so the closed interstitial is no longer ready.
        Assert.False(ads.IsInterstitialReady());
    }

    [Fact]
    public void Without_adverts_nothing_loads_and_a_forced_show_fails()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedAds(available: false);
        var seen = Record(ads);
        ads.Init("app");
        ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        ads.LoadInterstitial();
        ads.ShowRewardedVideo();
        host.Frame();

        // Record has no banner handler, so the banner is checked through its state, while the
        // other two requests must each answer with a failure event.
        Assert.False(ads.BannerShown);
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedVideoAvailable());
        Assert.Equal(new[] { "interstitial load failed 509", "failed 509" }, seen);
    }

    [Fact]
    public void An_uninitialised_service_offers_nothing()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedAds();
        ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        ads.LoadInterstitial();
        // A frame is run before checking so that a result arriving late would be noticed too.
        host.Frame();
        Assert.False(ads.BannerShown);
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedVideoAvailable());
    }
}
