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

    /// <summary>Appends one object: a UTC time stamp, the kind, the active scene, then the fields in order.</summary>
    public void WriteLine(string kind, params ReadOnlySpan<JsonLineField> fields)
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
                    writer.WriteString("scene", SceneManager.GetActiveScene().Name);
                    foreach (var field in fields) field.WriteTo(writer);
                    writer.WriteEndObject();
                }
                stream.Write(newLine);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    private void Fail(Exception e)
    {
        stream?.Dispose();
        stream = null;
        if (failed) return;
        failed = true;
        Log.Warning($"Analytics file '{FilePath}' cannot be written ({e.Message}); events are dropped");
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
