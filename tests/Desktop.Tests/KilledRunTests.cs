/*
 * Runs the game headless in a child process, kills it while it writes analytics, and does so twice
 * over one data folder. The file left behind must then read as two launches with whole lines.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

public sealed class KilledRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "crumble-killed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private Process StartHeadless()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "CrumbleCrowd.dll"), "--headless", "--autoplay", "--data-dir", dir })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // Both redirected streams have to be drained, or the child would block once a pipe's
        // buffer is full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Counts 0 until the first run has created the file.
    /// </summary>
    private static int CountLines(string path) => File.Exists(path) ? File.ReadAllLines(path).Length : 0;

    // Killed while it plays and writes, a run leaves whole lines; the next run carries on after them.
    [Fact]
    public void A_headless_run_killed_while_writing_leaves_whole_lines_and_the_next_run_appends_after_them()
    {
        var path = Path.Combine(dir, "analytics.jsonl");
        for (int run = 1; run <= 2; run++)
        {
            // Twelve lines take a run from its start to its first match's result.
            int wanted = CountLines(path) + 12;
            using var game = StartHeadless();
            var watch = Stopwatch.StartNew();
            while (CountLines(path) < wanted && watch.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(20);
            Assert.False(game.HasExited, "the headless run ended by itself");
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        var lines = File.ReadAllLines(path);
        // The wait above also ends after 60 seconds; a run that wrote too little by then is caught
        // here.
        Assert.True(lines.Length >= 24, $"{lines.Length} lines");
        // The last line may be cut by the kill, so only those before it must parse, including the
        // one where the first run stopped.
        Assert.All(lines.SkipLast(1), l => JsonDocument.Parse(l).Dispose());
        Assert.Equal(2, lines.Count(l => l.Contains("\"kind\":\"run-start\"")));
        var report = AnalyticsReport.Read(path)!;
        Assert.True(report.BrokenLines <= 1, $"{report.BrokenLines} broken lines");
        Assert.Equal(2, report.Launches);
    }
}
