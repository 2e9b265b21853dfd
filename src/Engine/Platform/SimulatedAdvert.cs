namespace Engine.Platform;

/// <summary>Which advert the local simulator has on screen.</summary>
public enum SimulatedAdvert
{
    /// <summary>No advert is open.</summary>
    None,
    /// <summary>A full-screen advert that only needs closing.</summary>
    Interstitial,
    /// <summary>A rewarded video that pays out when watched to the end.</summary>
    Rewarded,
}
