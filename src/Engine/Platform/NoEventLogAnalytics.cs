namespace Engine.Platform;

/// <summary>An event log that drops everything (no analytics installed).</summary>
public sealed class NoEventLogAnalytics : IEventLogAnalytics
{
    /// <summary>The shared instance.</summary>
    public static readonly NoEventLogAnalytics Instance = new();

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, string parameterValue)
    {
    }

    /// <inheritdoc />
    public void SetCurrentScreen(string screenName, string screenClass)
    {
    }
}
