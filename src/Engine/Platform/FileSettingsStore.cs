using System.Buffers;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// A settings store kept in one JSON file. Every change reaches the file: the frame's changes are serialised on the
/// main thread at the end of the frame and a background writer replaces the file atomically, a few times a second at
/// most. A file that cannot be read is set aside; a readable one with bad values keeps the rest and a copy is set aside.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>A settings file larger than this is not read (it cannot be the game's own).</summary>
    public const long MaxFileBytes = 4L << 20;

    private static readonly TimeSpan flushTimeout = TimeSpan.FromSeconds(5);

    private readonly SettingsFileWriter writer;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;
    private bool dirty;
    private bool urgent;
    private bool reportedSerialiseFailure;

    /// <summary>
    /// Opens the store at a path, removing a temporary file an interrupted write left, and starting from defaults when
    /// the file is missing or unreadable. Take the data folder's lock first: another process may be writing.
    /// </summary>
    public FileSettingsStore(string path)
    {
        FilePath = path;
        writer = new SettingsFileWriter(path);
        json = SettingsJson.CreateWriter(buffer);
        RemoveStaleTemp();
        Load();
    }

    /// <summary>The file behind the store.</summary>
    public string FilePath { get; }

    /// <summary>Completed writes of the file.</summary>
    public int WriteCount => writer.WriteCount;

    internal SettingsFileWriter Writer => writer;

    /// <inheritdoc />
    public override void Save()
    {
        base.Save();
        dirty = true;
    }

    /// <inheritdoc />
    public override void SaveNow()
    {
        base.SaveNow();
        dirty = true;
        urgent = true;
    }

    /// <summary>Writes everything changed and waits (a few seconds at most) until it is on disk.</summary>
    public override void Flush()
    {
        if (dirty) HandOver(now: true);
        writer.Flush(flushTimeout);
    }

    /// <summary>Waits until everything already handed to the writer is on disk; unlike <see cref="Flush"/>, safe from any thread.</summary>
    public bool FinishWrites(TimeSpan timeout) => writer.Flush(timeout);

    /// <inheritdoc />
    protected override void Changed() => dirty = true;

    internal override void EndOfFrame()
    {
        if (dirty) HandOver(urgent);
    }

    private void HandOver(bool now)
    {
        dirty = false;
        urgent = false;
        try
        {
            buffer.ResetWrittenCount();
            json.Reset(buffer);
            SettingsJson.Write(Values, json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (!reportedSerialiseFailure)
            {
                reportedSerialiseFailure = true;
                Log.Error($"Settings could not be serialised ({e.Message}); play goes on and the next change tries again");
            }
            return;
        }
        writer.Submit(buffer.WrittenSpan, now);
    }

    private void RemoveStaleTemp()
    {
        RemoveTemp(FilePath + ".tmp");
        string target = SettingsFileWriter.TargetOf(FilePath);
        if (target != FilePath) RemoveTemp(target + ".tmp");
    }

    private static void RemoveTemp(string tmp)
    {
        try
        {
            var info = new FileInfo(tmp);
            if (info.Exists || info.LinkTarget is not null) File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A temporary settings file '{tmp}' could not be removed: {e.Message}");
        }
    }

    private void Load()
    {
        switch (FileKinds.Of(FilePath))
        {
            case FileKind.Missing:
                return;
            case FileKind.Regular:
                break;
            default:
                SetAside("it is not a regular file", move: true);
                return;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                SetAside($"it is larger than {MaxFileBytes >> 20} MB", move: !IsLink());
                return;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message, move: !IsLink());
            return;
        }

        var problems = new List<string>();
        var values = SettingsJson.Read(bytes, problems);
        if (values is null)
        {
            SetAside(problems[0], move: !IsLink());
            return;
        }
        Values = values;
        if (problems.Count == 0) return;

        string aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside, overwrite: false);
            Log.Warning($"Settings file '{FilePath}' held values that were dropped ({SettingsJson.Summary(problems)}); the rest is kept and the original was copied to '{aside}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{FilePath}' held values that were dropped ({SettingsJson.Summary(problems)}); the rest is kept, and the original could not be copied aside ({e.Message})");
        }
        dirty = true;
    }

    private bool IsLink()
    {
        try { return new FileInfo(FilePath).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private string AsidePath() => $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";

    // A plain file or anything that is not a file is renamed aside; a link's target is copied aside and the link kept,
    // so the next write goes through it again.
    private void SetAside(string reason, bool move)
    {
        string aside = AsidePath();
        try
        {
            if (move)
            {
                if (Directory.Exists(FilePath) && !IsLink()) Directory.Move(FilePath, aside);
                else File.Move(FilePath, aside, overwrite: false);
            }
            else
            {
                File.Copy(FilePath, aside, overwrite: false);
            }
            Log.Warning($"Settings file '{FilePath}' could not be read ({reason}); it was set aside as '{aside}' and the game starts from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{FilePath}' could not be read ({reason}) nor set aside ({e.Message}); the game starts from defaults");
        }
        Values = new SettingsValues();
        dirty = true;
    }

    /// <summary>Writes what is pending and stops the writer.</summary>
    public void Dispose()
    {
        if (dirty) HandOver(now: true);
        writer.Dispose();
        json.Dispose();
    }
}
