namespace Engine.Platform;

/// <summary>The desktop's event log: every event and screen change becomes one line of a JSON-lines file.</summary>
public sealed class JsonLinesEventLogAnalytics(JsonLinesFile file) : IEventLogAnalytics
{
    /// <summary>The file the lines go to.</summary>
    public JsonLinesFile File { get; } = file;

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, string parameterValue) =>
        File.WriteLine("event", ("name", name), ("parameter", parameterName), ("value", parameterValue));

    /// <inheritdoc />
    public void SetCurrentScreen(string screenName, string screenClass) =>
        File.WriteLine("screen", ("screen", screenName), ("class", screenClass));
}
