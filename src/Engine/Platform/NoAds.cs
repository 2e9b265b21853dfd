namespace Engine.Platform;

/// <summary>The ad service of a platform without adverts: nothing loads, nothing is ever ready or available.</summary>
public sealed class NoAds : IAdService
{
    /// <inheritdoc />
    public string AdvertiserId => "";

    /// <inheritdoc />
    public void Init(string appKey) { }

    /// <inheritdoc />
    public void ValidateIntegration() { }

    /// <inheritdoc />
    public void SetNetworkStateTracking(bool enabled) { }

    /// <inheritdoc />
    public void LoadBanner(BannerSize size, BannerPosition position) { }

    /// <inheritdoc />
    public void LoadInterstitial() { }

    /// <inheritdoc />
    public bool IsInterstitialReady() => false;

    /// <inheritdoc />
    public void ShowInterstitial() { }

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable() => false;

    /// <inheritdoc />
    public void ShowRewardedVideo() { }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused) { }

    /// <inheritdoc />
    public event Action? InterstitialReady { add { } remove { } }

    /// <inheritdoc />
    public event Action<AdError>? InterstitialLoadFailed { add { } remove { } }

    /// <inheritdoc />
    public event Action? InterstitialOpened { add { } remove { } }

    /// <inheritdoc />
    public event Action? InterstitialClicked { add { } remove { } }

    /// <inheritdoc />
    public event Action? InterstitialShowSucceeded { add { } remove { } }

    /// <inheritdoc />
    public event Action? InterstitialClosed { add { } remove { } }

    /// <inheritdoc />
    public event Action? RewardedOpened { add { } remove { } }

    /// <inheritdoc />
    public event Action<AdPlacement>? RewardedClicked { add { } remove { } }

    /// <inheritdoc />
    public event Action? RewardedStarted { add { } remove { } }

    /// <inheritdoc />
    public event Action? RewardedEnded { add { } remove { } }

    /// <inheritdoc />
    public event Action<AdPlacement>? Rewarded { add { } remove { } }

    /// <inheritdoc />
    public event Action<AdError>? RewardedShowFailed { add { } remove { } }

    /// <inheritdoc />
    public event Action? RewardedClosed { add { } remove { } }

    /// <inheritdoc />
    public event Action<bool>? RewardedAvailabilityChanged { add { } remove { } }
}
