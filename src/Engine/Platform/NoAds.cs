namespace Engine.Platform;

/// <summary>The ad service of a platform without adverts: nothing loads, nothing is ever ready or available.</summary>
public sealed class NoAds : IAdService
{
    public string AdvertiserId => "";

    public void Init(string appKey) { }
    public void ValidateIntegration() { }
    public void SetNetworkStateTracking(bool enabled) { }
    public void LoadBanner(BannerSize size, BannerPosition position) { }
    public void LoadInterstitial() { }
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo() { }
    public void OnApplicationPause(bool paused) { }

    public event Action? InterstitialReady { add { } remove { } }
    public event Action<AdError>? InterstitialLoadFailed { add { } remove { } }
    public event Action? InterstitialOpened { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action? InterstitialShowSucceeded { add { } remove { } }
    public event Action? InterstitialClosed { add { } remove { } }
    public event Action? RewardedOpened { add { } remove { } }
    public event Action<AdPlacement>? RewardedClicked { add { } remove { } }
    public event Action? RewardedStarted { add { } remove { } }
    public event Action? RewardedEnded { add { } remove { } }
    public event Action<AdPlacement>? Rewarded { add { } remove { } }
    public event Action<AdError>? RewardedShowFailed { add { } remove { } }
    public event Action? RewardedClosed { add { } remove { } }
    public event Action<bool>? RewardedAvailabilityChanged { add { } remove { } }
}
