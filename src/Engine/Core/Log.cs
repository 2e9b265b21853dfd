namespace Engine;

/// <summary>The engine's log: plain-text entries at three levels, fanned out to the registered sinks.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = Array.FindAll(sinks, s => s != sink);
    }

    /// <summary>An informational message (the game's "debug log").</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A degraded platform condition (no audio device, a font not found).</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Something went wrong and was handled.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an entry at a level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i].Write(level, message); }
            catch (IOException) { }
        }
    }
}
