namespace Engine;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Routine progress worth recording.</summary>
    Info,
    /// <summary>Something is off, but a safe default covers it.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
