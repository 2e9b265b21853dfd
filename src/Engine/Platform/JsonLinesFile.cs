using System.Buffers;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>An append-only file of one JSON object per line, each line written whole; it rotates like <see cref="RotatingLineFile"/>.</summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly object gate = new();
    private readonly RotatingLineFile file;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter writer;
    private bool disposed;

    /// <summary>Opens (or creates) the file for appending; a failure to write is logged once as a warning.</summary>
    public JsonLinesFile(string path, long limit = RotatingLineFile.DefaultLimit)
    {
        FilePath = path;
        writer = new Utf8JsonWriter(buffer);
        file = new RotatingLineFile(path, e => Log.Warning($"Analytics file '{FilePath}' cannot be written ({e}); events are dropped"), limit);
    }

    /// <summary>The file written to.</summary>
    public string FilePath { get; }

    /// <summary>Appends one object: a UTC time stamp, the kind, the active scene, then the fields in order.</summary>
    public void WriteLine(string kind, params ReadOnlySpan<JsonLineField> fields)
    {
        lock (gate)
        {
            if (disposed) return;
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O"));
            writer.WriteString("kind", kind);
            writer.WriteString("scene", SceneManager.GetActiveScene().Name);
            foreach (var field in fields) field.WriteTo(writer);
            writer.WriteEndObject();
            writer.Flush();
            buffer.Write("\n"u8);
            file.Append(buffer.WrittenSpan);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file.Dispose();
            writer.Dispose();
        }
    }
}
