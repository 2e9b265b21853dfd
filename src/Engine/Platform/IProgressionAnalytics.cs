namespace Engine.Platform;

/// <summary>A progression analytics service: the ad events the ads facade reports.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Reports an ad event: what happened, to which kind of advert, through which network and placement.</summary>
    void AdEvent(AdAction action, AdType type, string sdkName, string placement);
}
