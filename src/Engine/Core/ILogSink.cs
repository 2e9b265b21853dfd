namespace Engine;

/// <summary>Receives log entries (console, file, test capture).</summary>
public interface ILogSink
{
    /// <summary>Writes one entry.</summary>
    void Write(LogLevel level, string message);
}
