namespace Engine.Platform;

/// <summary>An event-log analytics service: named events with one string parameter, and the current screen.</summary>
public interface IEventLogAnalytics
{
    /// <summary>Logs a named event with one string parameter.</summary>
    void LogEvent(string name, string parameterName, string parameterValue);

    /// <summary>Tells the service which screen the player is on.</summary>
    void SetCurrentScreen(string screenName, string screenClass);
}
