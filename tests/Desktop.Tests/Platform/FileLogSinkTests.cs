/*
 * Checks a size-limited log file against real files in a temporary folder. Two sinks are opened on
 * the same path in turn, so the second appends to the first one's log, then writes past the limit
 * until the log moves to a ".1" file.
 */
using Desktop.Platform;
using Engine;

namespace Desktop.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumble-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Each_run_appends_after_a_run_start_line_and_a_full_log_moves_aside_whole()
    {
        var path = Path.Combine(dir, "log.txt");
        using (var first = FileLogSink.Open(path, limit: 2048)) first.Write(LogLevel.Info, "first run");
        using (var second = FileLogSink.Open(path, limit: 2048))
        {
            second.Write(LogLevel.Error, "second run");
            Assert.Equal(2, File.ReadAllLines(path).Count(l => l.Contains("----- run started")));
            Assert.Contains(File.ReadAllLines(path), l => l.EndsWith(" info  first run"));
            Assert.Contains(File.ReadAllLines(path), l => l.EndsWith(" error second run"));

            // Each message has 49 characters, so 100 of them make at least 4,900, over twice the
            // limit of 2048.
            for (int i = 0; i < 100; i++) second.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));
        }

        var older = File.ReadAllLines(path + ".1");
        var newer = File.ReadAllLines(path);
        Assert.True(new FileInfo(path + ".1").Length <= 2048);
        Assert.EndsWith("line 099 " + new string('x', 40), newer[^1]);
        // Whole lines on both sides of the cut, in order.
        var numbers = older.Concat(newer).Where(l => l.Contains(" line ")).Select(l => int.Parse(l.Substring(l.IndexOf(" line ", StringComparison.Ordinal) + 6, 3))).ToList();
        // Early lines may be gone, but the survivors must run unbroken up to 99: 50 survivors
        // means 050 to 099.
        Assert.Equal(Enumerable.Range(100 - numbers.Count, numbers.Count), numbers);
    }
}
