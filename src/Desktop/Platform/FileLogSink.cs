using System.Buffers;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Platform;

namespace Desktop.Platform;

/// <summary>Appends the log to a file in the data folder, one whole line per write, a run-start line first; the file rotates at 5 MB.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingLineFile file;

    private FileLogSink(RotatingLineFile file) => this.file = file;

    /// <summary>Opens the log file; when it cannot be written, one warning goes to the error stream and the console log still works.</summary>
    public static FileLogSink Open(string path, long limit = RotatingLineFile.DefaultLimit)
    {
        // The log cannot report its own failure through the log.
        var file = new RotatingLineFile(path, e => Console.Error.WriteLine($"warning: log file '{path}' cannot be written: {e}"), limit);
        var sink = new FileLogSink(file);
        sink.WriteLine(FormattableString.Invariant($"----- run started {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}, process {Environment.ProcessId} -----"));
        return sink;
    }

    public void Write(LogLevel level, string message)
    {
        string time = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string tag = level switch { LogLevel.Info => " info  ", LogLevel.Warning => " warn  ", _ => " error " };
        WriteLine(string.Concat(time, tag, message));
    }

    private void WriteLine(string line)
    {
        byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(line.Length) + 1);
        try
        {
            int n = Encoding.UTF8.GetBytes(line, bytes);
            bytes[n] = (byte)'\n';
            file.Append(bytes.AsSpan(0, n + 1));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    public void Dispose() => file.Dispose();
}
