namespace Engine.Platform;

/// <summary>A progression analytics service: design events, progression events and ad events.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Starts the service; events sent before it may be dropped.</summary>
    void Initialize();

    /// <summary>Whether the service's remote configuration has arrived.</summary>
    bool IsRemoteConfigsReady { get; }

    /// <summary>Reports a named design event.</summary>
    void DesignEvent(string eventName);

    /// <summary>Reports a named design event with a number.</summary>
    void DesignEvent(string eventName, double value);

    /// <summary>Reports how a progression ended, with its score.</summary>
    void ProgressionEvent(ProgressionStatus status, string progression, int score);

    /// <summary>Reports an ad event: what happened, to which kind of advert, through which network and placement.</summary>
    void AdEvent(AdAction action, AdType type, string sdkName, string placement);
}
