namespace Engine.Platform;

/// <summary>The kind of advert an ad event is about.</summary>
public enum AdType
{
    RewardedVideo,
    Interstitial,
}
