/// <summary>An ad service whose answers and notifications the test decides, recording the calls it gets.</summary>
public sealed class FakeAdService : IAdService
{
    /// <summary>
    /// Commands are kept as text in call order, for example "init abc" for Init("abc"). The
    /// readiness and availability queries are left out, so a caller that polls them does not
    /// disturb an expected sequence.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// These two only set the answers to the queries. Changing them raises no event, so a test that
    /// wants the game notified must also call the matching Raise method.
    /// </summary>
    public bool RewardedAvailable = true;
    public bool InterstitialReadyNow = true;

    public string AdvertiserId => "test-advertiser";

    public void Init(string appKey) => Calls.Add("init " + appKey);
    public void ValidateIntegration() => Calls.Add("validate");
    /// <summary>
    /// A bool is written as True or False with a capital, so the entry to look for is "track True".
    /// </summary>
    public void SetNetworkStateTracking(bool enabled) => Calls.Add("track " + enabled);
    public void LoadBanner(BannerSize size, BannerPosition position) => Calls.Add($"banner {size} {position}");
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public bool IsInterstitialReady() => InterstitialReadyNow;
    /// <summary>
    /// Showing an advert only records the call. Nothing opens, closes or pays until the test raises
    /// those events, in whatever order it wants to try.
    /// </summary>
    public void ShowInterstitial() => Calls.Add("show interstitial");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => Calls.Add("show rewarded");
    public void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialClosed;
    public event Action? RewardedOpened;
    public event Action<AdPlacement>? RewardedClicked;
    public event Action? RewardedStarted;
    public event Action? RewardedEnded;
    public event Action<AdPlacement>? Rewarded;
    public event Action<AdError>? RewardedShowFailed;
    public event Action? RewardedClosed;
    public event Action<bool>? RewardedAvailabilityChanged;

    /// <summary>
    /// Compares the whole text, so "banner" alone finds nothing; the size and position must be part
    /// of the argument.
    /// </summary>
    public int CallsTo(string call) => Calls.FindAll(c => c == call).Count;

    /// <summary>
    /// The Raise methods run the subscribed handlers at once on the caller's stack, so their
    /// effects can be checked on the next line. With no subscriber they do nothing.
    /// </summary>
    public void RaiseInterstitialReady() => InterstitialReady?.Invoke();
    public void RaiseInterstitialLoadFailed(AdError e) => InterstitialLoadFailed?.Invoke(e);
    public void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    public void RaiseInterstitialClicked() => InterstitialClicked?.Invoke();
    public void RaiseInterstitialShowSucceeded() => InterstitialShowSucceeded?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    public void RaiseRewardedOpened() => RewardedOpened?.Invoke();
    public void RaiseRewardedClicked(AdPlacement p) => RewardedClicked?.Invoke(p);
    public void RaiseRewardedStarted() => RewardedStarted?.Invoke();
    public void RaiseRewardedEnded() => RewardedEnded?.Invoke();
    public void RaiseRewarded(AdPlacement p) => Rewarded?.Invoke(p);
    public void RaiseRewardedShowFailed(AdError e) => RewardedShowFailed?.Invoke(e);
    public void RaiseRewardedClosed() => RewardedClosed?.Invoke();

    /// <summary>
    /// Adds up the subscribers of all fourteen events, so a test can tell whether handlers were
    /// attached once and taken off again. An event added to this class must be added to the sum
    /// too, or a leftover handler on it goes unseen.
    /// </summary>
    public int HandlerCount =>
        Count(InterstitialReady) + Count(InterstitialLoadFailed) + Count(InterstitialOpened) + Count(InterstitialClicked) +
        Count(InterstitialShowSucceeded) + Count(InterstitialClosed) + Count(RewardedOpened) + Count(RewardedClicked) +
        Count(RewardedStarted) + Count(RewardedEnded) + Count(Rewarded) + Count(RewardedShowFailed) + Count(RewardedClosed) +
        Count(RewardedAvailabilityChanged);

    /// <summary>
    /// An event without subscribers is a null delegate and counts as 0. A handler subscribed twice
    /// is in the invocation list twice and counts as 2, so double subscription shows up.
    /// </summary>
    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
