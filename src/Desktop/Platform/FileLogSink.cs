using Engine;

namespace Desktop.Platform;

/// <summary>Writes the log to a file in the data folder, started afresh each run.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens the log file, or returns null (the console log still works) when it cannot be written.</summary>
    public static FileLogSink? Open(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"warning: log file '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer)
        {
            writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            writer.Write(level switch { LogLevel.Info => " info  ", LogLevel.Warning => " warn  ", _ => " error " });
            writer.WriteLine(message);
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            writer.Dispose();
        }
    }
}
