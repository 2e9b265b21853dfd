namespace Engine.Platform;

/// <summary>An ad mediation service: banner, interstitial and rewarded video, with notifications on the main thread.</summary>
/// <remarks>A service that was never initialised reports no advert ready or available.</remarks>
public interface IAdService
{
    /// <summary>Starts the service with the application's key.</summary>
    void Init(string appKey);

    /// <summary>Checks the integration and writes what it finds to the log.</summary>
    void ValidateIntegration();

    /// <summary>The advertiser id of this device (empty when there is none).</summary>
    string AdvertiserId { get; }

    /// <summary>Turns tracking of the network state on or off.</summary>
    void SetNetworkStateTracking(bool enabled);

    /// <summary>Loads a banner; it shows by itself once loaded.</summary>
    void LoadBanner(BannerSize size, BannerPosition position);

    /// <summary>Starts loading an interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> follows.</summary>
    void LoadInterstitial();

    /// <summary>Whether a loaded interstitial can be shown now.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video.</summary>
    void ShowRewardedVideo();

    /// <summary>Forwards the application's pause and resume.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>An interstitial has loaded.</summary>
    event Action? InterstitialReady;

    /// <summary>An interstitial failed to load.</summary>
    event Action<AdError>? InterstitialLoadFailed;

    /// <summary>An interstitial opened on screen.</summary>
    event Action? InterstitialOpened;

    /// <summary>The player clicked the interstitial.</summary>
    event Action? InterstitialClicked;

    /// <summary>An interstitial was shown successfully.</summary>
    event Action? InterstitialShowSucceeded;

    /// <summary>An interstitial closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>A rewarded video opened on screen.</summary>
    event Action? RewardedOpened;

    /// <summary>The player clicked a rewarded video.</summary>
    event Action<AdPlacement>? RewardedClicked;

    /// <summary>A rewarded video started playing.</summary>
    event Action? RewardedStarted;

    /// <summary>A rewarded video stopped playing.</summary>
    event Action? RewardedEnded;

    /// <summary>The player earned the reward of a rewarded video.</summary>
    event Action<AdPlacement>? Rewarded;

    /// <summary>A rewarded video could not be shown.</summary>
    event Action<AdError>? RewardedShowFailed;

    /// <summary>A rewarded video closed.</summary>
    event Action? RewardedClosed;

    /// <summary>Rewarded videos became available or unavailable.</summary>
    event Action<bool>? RewardedAvailabilityChanged;
}
