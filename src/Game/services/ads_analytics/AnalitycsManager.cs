/// <summary>The analytics facade: every Part reports its events through <see cref="LogEvent"/>.</summary>
public sealed class AnalitycsManager : Singleton<AnalitycsManager>
{
    /// <summary>Hands the event unchanged to the event-log service; nothing is buffered or checked.</summary>
    public void LogEvent(string name, string paramName, string paramValue) => Analytics.EventLog.LogEvent(name, paramName, paramValue);
}
