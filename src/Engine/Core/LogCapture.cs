namespace Engine;

/// <summary>A sink that keeps every entry in memory, for tests and headless summaries.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = new();

    /// <summary>The entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (entries) entries.Add(new LogEntry(level, message));
    }

    /// <summary>Messages of one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (entries) return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    /// <summary>How many entries of a level contain a text.</summary>
    public int Count(LogLevel level, string containing)
    {
        lock (entries) return entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        lock (entries) entries.Clear();
    }
}
