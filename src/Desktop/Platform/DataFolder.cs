using Engine.Platform;

namespace Desktop.Platform;

/// <summary>
/// The folder the game keeps its files in, held with a kernel lock for as long as the process runs: a second
/// instance on the same folder is refused instead of silently overwriting the first one's progress. The lock goes
/// with the process, however it ends; the lock file itself means nothing and stays.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "instance.lock";

    private readonly FileStream lockStream;

    private DataFolder(string path, FileStream lockStream)
    {
        Path = path;
        this.lockStream = lockStream;
    }

    public string Path { get; }

    /// <summary>Why the folder cannot hold the game's files (it is a file, cannot be created or written), or null.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        try
        {
            if (File.Exists(path)) return "is a file, not a folder";
            Directory.CreateDirectory(path);
            string probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written ({e.Message})";
        }
    }

    /// <summary>Takes the folder's lock; null when another process holds it (<paramref name="problem"/> null) or the lock file cannot be opened.</summary>
    public static DataFolder? TryLock(string path, out string? problem)
    {
        problem = null;
        string lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            // On Unix the runtime backs an unshared open with flock(), which the kernel drops when the process dies.
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(path, stream);
        }
        catch (IOException) when (FileKinds.Of(lockPath) == FileKind.Regular)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"has a lock file '{lockPath}' that cannot be opened ({e.Message})";
            return null;
        }
    }

    /// <summary>The settings file in the folder.</summary>
    public FileSettingsStore OpenSettings() => new(System.IO.Path.Combine(Path, "settings.json"));

    public void Dispose() => lockStream.Dispose();
}
