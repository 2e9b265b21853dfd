namespace Engine.Platform;

/// <summary>
/// A file that whole lines are appended to, each with one write, so that a crash loses at most the line being
/// written. Once a line would take the file past its limit, the file is moved aside to "&lt;name&gt;.1" (replacing
/// the older one) and a new one is begun. A failure to write is reported once; later lines are dropped.
/// </summary>
public sealed class RotatingLineFile : IDisposable
{
    /// <summary>The size a file grows to before it is moved aside: 5 MB.</summary>
    public const long DefaultLimit = 5L * 1024 * 1024;

    private readonly object gate = new();
    private readonly Action<string> reportFailure;
    private FileStream? stream;
    private bool failed;

    /// <summary>Opens (or creates) the file for appending; <paramref name="reportFailure"/> hears the first failure, once.</summary>
    public RotatingLineFile(string path, Action<string> reportFailure, long limit = DefaultLimit)
    {
        FilePath = Path.GetFullPath(path);
        Limit = limit;
        this.reportFailure = reportFailure;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            stream = Open();
            EndUnfinishedLine();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Fail(e);
        }
    }

    /// <summary>The file written to.</summary>
    public string FilePath { get; }

    /// <summary>Where the file goes when it is full.</summary>
    public string OlderPath => FilePath + ".1";

    /// <summary>The size past which the file is moved aside.</summary>
    public long Limit { get; }

    /// <summary>Appends one line, which must end with a newline, in one write.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        lock (gate)
        {
            if (stream is null) return;
            try
            {
                if (stream.Length > 0 && stream.Length + line.Length > Limit) Rotate();
                stream.Write(line);
            }
            catch (Exception e) when (IsFileFault(e))
            {
                Fail(e);
            }
        }
    }

    // Unbuffered: every Write is one write to the file, with nothing held back in the process.
    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    // A run that died in the middle of a line left it without its newline; the next line must not be glued to it.
    private void EndUnfinishedLine()
    {
        if (stream!.Length == 0) return;
        using var reader = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        reader.Seek(-1, SeekOrigin.End);
        if (reader.ReadByte() != '\n') stream.Write("\n"u8);
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(FilePath, OlderPath, overwrite: true);
        stream = Open();
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException;

    private void Fail(Exception e)
    {
        stream?.Dispose();
        stream = null;
        if (failed) return;
        failed = true;
        reportFailure(e.Message);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }
}
