using Engine;

namespace Desktop.Platform;

/// <summary>Writes the log to a file in the data folder, started afresh each run; a failing disk is reported once and the file given up.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly string path;
    private bool failed;

    private FileLogSink(StreamWriter writer, string path)
    {
        this.writer = writer;
        this.path = path;
    }

    /// <summary>Opens the log file, or returns null (the console log still works) when it cannot be written.</summary>
    public static FileLogSink? Open(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true }, path);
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
            if (failed) return;
            try
            {
                writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
                writer.Write(level switch { LogLevel.Info => " info  ", LogLevel.Warning => " warn  ", _ => " error " });
                writer.WriteLine(message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                failed = true;
                Console.Error.WriteLine($"warning: log file '{path}' cannot be written ({e.Message}); the log goes to the console only");
            }
        }
    }

    // Whatever the writer still buffers for a failing disk is dropped, not thrown at exit.
    public void Dispose()
    {
        lock (writer)
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
            }
        }
    }
}
