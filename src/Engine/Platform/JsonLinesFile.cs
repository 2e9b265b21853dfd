using System.Text.Json;

namespace Engine.Platform;

/// <summary>An append-only file of one JSON object per line, flushed after every line; write failures are reported once and then dropped.</summary>
public sealed class JsonLinesFile : IDisposable
{
    private static readonly byte[] newLine = [(byte)'\n'];
    private readonly object gate = new();
    private FileStream? stream;
    private bool failed;

    /// <summary>Opens (or creates) the file for appending.</summary>
    public JsonLinesFile(string path)
    {
        FilePath = path;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>The file written to.</summary>
    public string FilePath { get; }

    /// <summary>Appends one object: a UTC time stamp, the kind, then the fields in order.</summary>
    public void WriteLine(string kind, params ReadOnlySpan<(string Key, string Value)> fields)
    {
        lock (gate)
        {
            if (stream is null) return;
            try
            {
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    writer.WriteString("time", DateTime.UtcNow.ToString("O"));
                    writer.WriteString("kind", kind);
                    foreach (var (key, value) in fields) writer.WriteString(key, value);
                    writer.WriteEndObject();
                }
                stream.Write(newLine);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentException)
            {
                Fail(e);
            }
        }
    }

    // The stream is let go before it is closed: closing flushes what a failing disk refused, and throws again.
    private void Fail(Exception e)
    {
        var broken = stream;
        stream = null;
        try { broken?.Dispose(); }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException) { }
        if (failed) return;
        failed = true;
        Log.Warning($"Analytics file '{FilePath}' cannot be written ({e.Message}); events are dropped");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            var open = stream;
            stream = null;
            try { open?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
