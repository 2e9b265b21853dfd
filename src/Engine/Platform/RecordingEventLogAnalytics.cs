namespace Engine.Platform;

/// <summary>An event log kept in memory, for tests.</summary>
public sealed class RecordingEventLogAnalytics : IEventLogAnalytics
{
    private readonly List<AnalyticsEvent> events = new();
    private readonly List<(string Screen, string ScreenClass)> screens = new();

    /// <summary>The events logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The screens reported so far, oldest first.</summary>
    public IReadOnlyList<(string Screen, string ScreenClass)> Screens => screens;

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        events.Add(new AnalyticsEvent(name, parameterName, parameterValue));

    /// <inheritdoc />
    public void SetCurrentScreen(string screenName, string screenClass) => screens.Add((screenName, screenClass));

    /// <summary>How many events carry a name.</summary>
    public int Count(string name)
    {
        int n = 0;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Name == name) n++;
        return n;
    }
}
