namespace Engine.Platform;

/// <summary>A progression service kept in memory, for tests.</summary>
public sealed class RecordingProgressionAnalytics : IProgressionAnalytics
{
    private readonly List<AdAnalyticsEvent> adEvents = new();

    /// <summary>The ad events reported so far, oldest first.</summary>
    public IReadOnlyList<AdAnalyticsEvent> AdEvents => adEvents;

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        adEvents.Add(new AdAnalyticsEvent(action, type, sdkName, placement));
}
