namespace Engine.Platform;

/// <summary>Which advert the local simulator has on screen.</summary>
public enum SimulatedAdvert
{
    None,
    Interstitial,
    Rewarded,
}
