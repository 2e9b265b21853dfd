/*
 * Runs adverts as a conversation of requests and events: Start loads the banner and the first
 * interstitial, a finished level or a caller asks for a show, and the service answers through the
 * handlers subscribed in OnEnable. A rewarded request parks its callbacks in two events until a
 * reward, a failed show or an unrewarded close takes both out, so one outcome runs. Either kind of
 * advert stops the game through PauseForAdvert, and ResumeAfterAdvert undoes that from the saved
 * time scale and volume. Watch and click counts go to Settings and analytics along the way.
 */
using System.Globalization;
using Engine.Audio;

/// <summary>
/// The only component that talks to the ad service: a banner at the bottom, an interstitial whenever a level is left,
/// rewarded videos on request. Pauses and mutes the game while an advert plays and counts what was watched.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    private const string SdkName = "IronSource";
    private const string AdEventName = "Ad_Event";

    // A reward may be reported a moment after the close; past this, a closed video without one counts as failed.
    private const double UnrewardedCloseGraceMs = 1000;

    /// <summary>
    /// Must be set before Start runs: when it is empty, Start logs an error and skips the service's
    /// initialisation.
    /// </summary>
    public string AndroidAppID = "";

    public string IOSAppID = "";

    /// <summary>
    /// Holds the success callbacks of the pending request. TakeRewardedCallbacks swaps in a fresh
    /// event, so the field cannot be readonly.
    /// </summary>
    private GameEvent OnRewardRewardedEvent = new();

    private GameEvent OnRewardFailEvent = new();

    /// <summary>
    /// Set when a rewarded video opens and cleared at the next level start; in between, finishing a
    /// level shows no interstitial.
    /// </summary>
    public bool isRewardedPlayed;

    /// <summary>
    /// The service subscribed to in OnEnable, kept so that OnDisable unsubscribes from that same
    /// object whatever Ads.Agent returns by then.
    /// </summary>
    private IAdService? sdk;
    private readonly Subscriptions levels;
    /// <summary>
    /// While true, the two fields below hold the values to restore; otherwise they are leftovers
    /// and must not be applied.
    /// </summary>
    private bool pausedByAdvert;
    private float timeScaleBeforeAdvert = 1f;
    private float volumeBeforeAdvert = 1f;
    /// <summary>
    /// Numbers the rewarded shows, so that a delayed check can tell whether another video has
    /// opened since it was scheduled.
    /// </summary>
    private int rewardedShowCount;
    private bool rewardedThisShow;

    // The level's events are followed whether or not the boot scene is loaded, as the advert service's are.
    public AdManager() => levels = new Subscriptions(withoutManagers: true)
        .On(static () => LevelManager.Instance?.OnLevelFinish, ShowInterstitialVideo)
        .On(static () => LevelManager.Instance?.OnLevelStart, ClearRewardedPlayed);

    private IAdService Sdk => sdk ?? Ads.Agent;

    protected override void OnEnable()
    {
        sdk = Ads.Agent;
        // Each handler added here needs its removal in OnDisable; one left behind would run twice
        // per event after the component is enabled again.
        sdk.InterstitialReady += InterstitialReadyEvent;
        sdk.InterstitialLoadFailed += InterstitialLoadFailedEvent;
        sdk.InterstitialOpened += InterstitialOpenedEvent;
        sdk.InterstitialClicked += InterstitialClickedEvent;
        sdk.InterstitialShowSucceeded += InterstitialShowSucceededEvent;
        sdk.InterstitialClosed += InterstitialClosedEvent;
        sdk.RewardedOpened += RewardedVideoOpenedEvent;
        sdk.RewardedClicked += RewardedVideoClickedEvent;
        sdk.RewardedStarted += RewardedVideoStartedEvent;
        sdk.RewardedEnded += RewardedVideoEndedEvent;
        sdk.Rewarded += RewardedVideoRewardedEvent;
        sdk.RewardedShowFailed += RewardedVideoShowFailedEvent;
        sdk.RewardedClosed += RewardedVideoClosedEvent;
        levels.Enable();
    }

    protected override void OnDisable()
    {
        if (sdk is not null)
        {
            sdk.InterstitialReady -= InterstitialReadyEvent;
            sdk.InterstitialLoadFailed -= InterstitialLoadFailedEvent;
            sdk.InterstitialOpened -= InterstitialOpenedEvent;
            sdk.InterstitialClicked -= InterstitialClickedEvent;
            sdk.InterstitialShowSucceeded -= InterstitialShowSucceededEvent;
            sdk.InterstitialClosed -= InterstitialClosedEvent;
            sdk.RewardedOpened -= RewardedVideoOpenedEvent;
            sdk.RewardedClicked -= RewardedVideoClickedEvent;
            sdk.RewardedStarted -= RewardedVideoStartedEvent;
            sdk.RewardedEnded -= RewardedVideoEndedEvent;
            sdk.Rewarded -= RewardedVideoRewardedEvent;
            sdk.RewardedShowFailed -= RewardedVideoShowFailedEvent;
            sdk.RewardedClosed -= RewardedVideoClosedEvent;
        }
        levels.Disable();
        // Once unsubscribed, the close event no longer arrives, so a game disabled behind an
        // advert would stay frozen and silent without this.
        ResumeAfterAdvert();
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(AndroidAppID))
        {
            AnalitycsManager.Instance?.LogEvent(AdEventName, "App ID is empty or null", "Platform: " + Application.PlatformName);
            Log.Error("App ID is empty or null");
        }
        else
        {
            Sdk.Init(AndroidAppID);
            Sdk.ValidateIntegration();
            Log.Info("Advertiser id: " + Sdk.AdvertiserId);
            Sdk.SetNetworkStateTracking(true);
        }
        // Both load requests depend on the network being reachable at this moment; the app id
        // check above does not gate them.
        if (!Network.IsReachable) return;
        Sdk.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        Sdk.LoadInterstitial();
    }

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    /// <summary>Whether an advert is on screen (the game is paused and muted behind it).</summary>
    public bool IsAdvertShowing => pausedByAdvert;

    public string GetAppID() => AndroidAppID;

    public bool IsRardedReady() => Sdk.IsRewardedVideoAvailable();

    public void ShowInterstitialVideo()
    {
        if (!Network.IsReachable || isRewardedPlayed || !Sdk.IsInterstitialReady()) return;
        Sdk.ShowInterstitial();
        Log.Info("Showing interstitial");
    }

    public void ShowRewardedVideo(Action OnRewarded, Action? OnFail)
    {
        if (Network.IsReachable && Sdk.IsRewardedVideoAvailable())
        {
            // Listeners go in before the show call, so a result reported during that call already
            // finds them.
            OnRewardRewardedEvent.AddListener(OnRewarded);
            if (OnFail is not null) OnRewardFailEvent.AddListener(OnFail);
            Sdk.ShowRewardedVideo();
            return;
        }
        // With no video to show, the failure callback runs at once, before this method returns,
        // and nothing stays registered.
        OnFail?.Invoke();
    }

    private void ClearRewardedPlayed() => isRewardedPlayed = false;

    private void RewardedVideoOpenedEvent()
    {
        AdEvent(AdAction.Show, AdType.RewardedVideo, SdkName, "Rewarded");
        isRewardedPlayed = true;
        rewardedShowCount++;
        rewardedThisShow = false;
    }

    private void RewardedVideoStartedEvent()
    {
        AdEvent(AdAction.Show, AdType.RewardedVideo, SdkName, "Rewarded");
        // Counted when playback starts, not when the video opens, so a video that opens without
        // starting leaves the stored count alone.
        int count = Increase(PlayerPrefKeys.RewardedWatchCount, 1);
        LogAdEvent("RewardedOpen", count.ToString(CultureInfo.InvariantCulture));
        PauseForAdvert();
    }

    private void RewardedVideoClickedEvent(AdPlacement placement)
    {
        AdEvent(AdAction.Clicked, AdType.RewardedVideo, placement.RewardName, placement.PlacementName);
        int amount = Settings.GetInt(PlayerPrefKeys.RewardAmount) + placement.RewardAmount;
        LogAdEvent("RewardedVideoClicked", "Reward amount_" + amount.ToString(CultureInfo.InvariantCulture));
        Settings.SetInt(PlayerPrefKeys.RewardAmount, amount);
    }

    private void RewardedVideoRewardedEvent(AdPlacement placement)
    {
        // Set before the callbacks run: one of them may start another video, whose opening resets
        // the flag, and setting it afterwards would mark that new show as rewarded.
        rewardedThisShow = true;
        // The failure callbacks are discarded together with the taken rewards, so a rewarded
        // request cannot also report failure later.
        var rewards = TakeRewardedCallbacks(out _);
        rewards.Invoke();
        AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, SdkName, "Rewarded");
        // Settings keeps a running total: with 30 stored and a placement worth 10, both the log
        // and the store get 40.
        int amount = Settings.GetInt(PlayerPrefKeys.RewardAmount) + placement.RewardAmount;
        LogAdEvent("RewardedVideoSuccess", amount.ToString(CultureInfo.InvariantCulture));
        Settings.SetInt(PlayerPrefKeys.RewardAmount, amount);
    }

    private void RewardedVideoShowFailedEvent(AdError error)
    {
        string code = error.Code.ToString(CultureInfo.InvariantCulture);
        AdEvent(AdAction.FailedShow, AdType.RewardedVideo, "ErrorCode_" + code, "ErrorDescription_" + error.Description);
        LogAdEvent("RewardedVideoFail", "Reason_" + error.Description + " errorCode_" + code);
        // No reward can follow a show that failed, so the pending request fails without the grace
        // period.
        FailPendingRewarded();
    }

    private void RewardedVideoEndedEvent() => ResumeAfterAdvert();

    // Closing a video before its reward must not leave its callbacks waiting for another caller's reward.
    private void RewardedVideoClosedEvent()
    {
        // The game resumes before the reward is settled, so it already runs during the grace
        // period.
        ResumeAfterAdvert();
        if (rewardedThisShow) return;
        int show = rewardedShowCount;
        // A reward arriving in time sets the flag and cancels the failure. If show 3 closes and
        // show 4 opens within the 1000 ms, the check compares 3 with 4 and leaves the newer
        // request's callbacks alone.
        MainThread.PostAfter(UnrewardedCloseGraceMs, () =>
        {
            if (show == rewardedShowCount && !rewardedThisShow && !IsDestroyed) FailPendingRewarded();
        });
    }

    private void InterstitialOpenedEvent()
    {
        AdEvent(AdAction.Show, AdType.Interstitial, SdkName, "Interstitial");
        int count = Increase(PlayerPrefKeys.InterstitialWatchCount, 1);
        LogAdEvent("InterstitalOpen", count.ToString(CultureInfo.InvariantCulture));
        PauseForAdvert();
    }

    private void InterstitialClickedEvent()
    {
        AdEvent(AdAction.Clicked, AdType.Interstitial, SdkName, "Interstitial");
        int count = Increase(PlayerPrefKeys.InterstitialClickCount, 1);
        LogAdEvent("InterstitalClick", count.ToString(CultureInfo.InvariantCulture));
    }

    private void InterstitialReadyEvent()
    {
        AdEvent(AdAction.Loaded, AdType.Interstitial, SdkName, "Interstitial");
        LogAdEvent("InterstitalReady", "InterstitialAdloadedandready");
        Log.Info("Interstitial Ad loaded and ready");
    }

    private void InterstitialShowSucceededEvent()
    {
        AdEvent(AdAction.RewardReceived, AdType.Interstitial, SdkName, "Interstitial");
        LogAdEvent("InterstitalSuccess", "InterstitialAdLoadedSuccess");
    }

    private void InterstitialClosedEvent()
    {
        LogAdEvent("InterstitalClose", "InterstitialAdloadedclosed");
        // A shown interstitial is used up; requesting the next one on close gives it time to load
        // before another level ends.
        Sdk.LoadInterstitial();
        ResumeAfterAdvert();
    }

    private void InterstitialLoadFailedEvent(AdError error)
    {
        string code = error.Code.ToString(CultureInfo.InvariantCulture);
        AdEvent(AdAction.FailedShow, AdType.Interstitial, "ErrorCode_" + code, "ErrorDescription_" + error.Description);
        LogAdEvent("FailedToLoadInterstitialVideo", "Desc_" + error.Description + " errorCode_" + code);
        Log.Info("FailedToLoadInterstitialVideo Desc: " + error.Description + " error code: " + code);
    }

    private void FailPendingRewarded()
    {
        // The reward callbacks are thrown away too, so a reward reported after the failure finds
        // an empty event and grants nothing.
        TakeRewardedCallbacks(out var failures);
        failures.Invoke();
    }

    // The pending callbacks are dropped before they run, so a callback that asks for another video keeps its own.
    private GameEvent TakeRewardedCallbacks(out GameEvent failures)
    {
        var rewards = OnRewardRewardedEvent;
        failures = OnRewardFailEvent;
        OnRewardRewardedEvent = new GameEvent();
        OnRewardFailEvent = new GameEvent();
        return rewards;
    }

    // The game comes back at the speed and loudness it had, so a slowed-down offer behind the advert stays slowed.
    private void PauseForAdvert()
    {
        // A second pause would save the 0 and 0 set by the first as the values to restore, and the
        // game would never come back. From 0.5 speed and 0.8 volume, the first call saves exactly
        // those.
        if (pausedByAdvert) return;
        pausedByAdvert = true;
        timeScaleBeforeAdvert = Time.TimeScale;
        volumeBeforeAdvert = AudioOutput.Volume;
        Time.TimeScale = 0f;
        AudioOutput.Volume = 0f;
    }

    private void ResumeAfterAdvert()
    {
        // A rewarded video resumes on its end and again on its close. The second call must do
        // nothing, or it would overwrite a speed or volume changed in between.
        if (!pausedByAdvert) return;
        pausedByAdvert = false;
        Time.TimeScale = timeScaleBeforeAdvert;
        AudioOutput.Volume = volumeBeforeAdvert;
    }

    /// <summary>
    /// Adds to a stored counter and returns the new total, so a stored 4 raised by 1 is saved and
    /// logged as 5.
    /// </summary>
    private static int Increase(string key, int by)
    {
        int value = Settings.GetInt(key) + by;
        Settings.SetInt(key, value);
        return value;
    }

    private static void LogAdEvent(string parameter, string value) => AnalitycsManager.Instance?.LogEvent(AdEventName, parameter, value);

    private static void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        Analytics.Progression.AdEvent(action, type, sdkName, placement);
}
