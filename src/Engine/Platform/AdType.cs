namespace Engine.Platform;

/// <summary>The kind of advert an ad event is about.</summary>
public enum AdType
{
    /// <summary>A video the player chooses to watch for a reward.</summary>
    RewardedVideo,
    /// <summary>A full-screen advert shown at a break in play.</summary>
    Interstitial,
}
