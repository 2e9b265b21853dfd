using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The one background thread that puts the settings file on disk: it takes the latest bytes handed over, writes them
/// to a temporary file beside the real one, syncs it and renames it over the real one (through a symbolic link to
/// its target), at most about four times a second unless asked to write at once. A failed write is reported once
/// and tried again with the next bytes; nothing it does can throw into the game.
/// </summary>
internal sealed class SettingsFileWriter : IDisposable
{
    /// <summary>The shortest time between two ordinary writes.</summary>
    public static readonly TimeSpan MinInterval = TimeSpan.FromMilliseconds(250);

    private readonly object gate = new();
    private readonly string path;
    private byte[] pending = new byte[4096];
    private byte[] writing = new byte[4096];
    private int pendingLength;
    private bool hasPending;
    private bool urgent;
    private bool busy;
    private bool unsaved;
    private bool stopping;
    private bool reportedFailure;
    private long lastWrite;
    private Thread? thread;

    public SettingsFileWriter(string path) => this.path = path;

    /// <summary>Completed writes (tests).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Opens the temporary file for writing; tests put a failing device here.</summary>
    internal Func<string, FileStream> OpenTemp { get; set; } =
        static tmp => new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Runs after the temporary file is complete and before it replaces the real one (tests simulate a crash here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>The file the writes land in: the link's final target when the path is a symbolic link.</summary>
    public static string TargetOf(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null) return path;
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    /// <summary>Hands over the file's next content (copied); <paramref name="now"/> skips the wait between writes.</summary>
    public void Submit(ReadOnlySpan<byte> content, bool now)
    {
        lock (gate)
        {
            if (pending.Length < content.Length) pending = new byte[Math.Max(content.Length, pending.Length * 2)];
            content.CopyTo(pending);
            pendingLength = content.Length;
            hasPending = true;
            unsaved = false;
            urgent |= now;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Writes what was handed over at once and waits until it is on disk; false when the wait ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            if (unsaved && !hasPending && !busy)
            {
                hasPending = true;
                unsaved = false;
            }
            if (!hasPending && !busy) return true;
            urgent = true;
            Monitor.PulseAll(gate);
            while (hasPending || busy)
            {
                long left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                while (true)
                {
                    if (hasPending)
                    {
                        long due = lastWrite + (long)(MinInterval.TotalSeconds * Stopwatch.Frequency);
                        long wait = due - Stopwatch.GetTimestamp();
                        if (urgent || stopping || lastWrite == 0 || wait <= 0) break;
                        Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        continue;
                    }
                    if (stopping) return;
                    Monitor.Wait(gate);
                }
                (pending, writing) = (writing, pending);
                length = pendingLength;
                hasPending = false;
                urgent = false;
                busy = true;
            }
            bool ok = Write(writing, length);
            lock (gate)
            {
                busy = false;
                lastWrite = Stopwatch.GetTimestamp();
                if (ok)
                {
                    WriteCount++;
                }
                // The failed content is tried again at the next flush unless newer content replaces it first.
                else if (!hasPending)
                {
                    (pending, writing) = (writing, pending);
                    pendingLength = length;
                    unsaved = true;
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    private bool Write(byte[] content, int length)
    {
        string target = TargetOf(path);
        string tmp = target + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(target));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = OpenTemp(tmp))
            {
                stream.Write(content, 0, length);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, target, overwrite: true);
            if (reportedFailure)
            {
                reportedFailure = false;
                Log.Info($"Settings are saved to '{target}' again");
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (!reportedFailure)
            {
                reportedFailure = true;
                Log.Error($"Settings could not be saved to '{target}' ({e.Message}); play goes on and the next change tries again");
            }
            return false;
        }
    }

    /// <summary>Writes what is pending and ends the thread.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        Thread? t;
        lock (gate)
        {
            stopping = true;
            t = thread;
            Monitor.PulseAll(gate);
        }
        t?.Join(TimeSpan.FromSeconds(5));
    }
}
