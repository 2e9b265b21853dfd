namespace Engine.Platform;

/// <summary>A progression service kept in memory, for tests.</summary>
public sealed class RecordingProgressionAnalytics : IProgressionAnalytics
{
    private readonly List<AdAnalyticsEvent> adEvents = new();
    private readonly List<DesignAnalyticsEvent> designEvents = new();
    private readonly List<ProgressionAnalyticsEvent> progressionEvents = new();

    /// <summary>How many times the service was started.</summary>
    public int Initializations { get; private set; }

    /// <inheritdoc />
    public bool IsRemoteConfigsReady => Initializations > 0;

    /// <summary>The ad events reported so far, oldest first.</summary>
    public IReadOnlyList<AdAnalyticsEvent> AdEvents => adEvents;

    /// <summary>The design events reported so far, oldest first.</summary>
    public IReadOnlyList<DesignAnalyticsEvent> DesignEvents => designEvents;

    /// <summary>The progression events reported so far, oldest first.</summary>
    public IReadOnlyList<ProgressionAnalyticsEvent> ProgressionEvents => progressionEvents;

    /// <inheritdoc />
    public void Initialize() => Initializations++;

    /// <inheritdoc />
    public void DesignEvent(string eventName) => designEvents.Add(new DesignAnalyticsEvent(eventName, null));

    /// <inheritdoc />
    public void DesignEvent(string eventName, double value) => designEvents.Add(new DesignAnalyticsEvent(eventName, value));

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        progressionEvents.Add(new ProgressionAnalyticsEvent(status, progression, score));

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        adEvents.Add(new AdAnalyticsEvent(action, type, sdkName, placement));
}
