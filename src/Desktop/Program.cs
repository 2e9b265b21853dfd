using Desktop.Bench;
using Desktop.Platform;

namespace Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var commandLine = new LaunchCommandLine();
        var outcome = commandLine.Parse(args);
        if (outcome.Error is not null)
        {
            Console.Error.WriteLine($"CrumbleCrowd: {outcome.Error} See --help.");
            return LaunchCommandLine.BadUsageExitCode;
        }
        if (outcome.IsHelp)
        {
            return outcome.Result.Invoke();
        }
        var options = outcome.Options!;
        Engine.Log.AddSink(new Engine.ConsoleLogSink());
        if (options.BenchTiles is int tiles)
        {
            return RunBench(options, tiles);
        }
        return 0;
    }

    private static int RunBench(LaunchOptions options, int tiles)
    {
        NativeHeap.KeepFreedMemory();
        using var window = new GameWindow(options.Width, options.Height, vsync: false, antialias: false);
        if (!window.IsReady)
        {
            Console.Error.WriteLine("CrumbleCrowd: could not open a window for the benchmark.");
            return 1;
        }
        using var bench = new TileBench(tiles, options.BenchMode);
        var stats = bench.Run(options.Frames ?? TileBench.DefaultFrames, options.ScreenshotPath);
        string mode = options.BenchMode switch
        {
            BenchMode.Merged => "merged",
            BenchMode.PerObject => "per-object",
            _ => "instanced",
        };
        Console.WriteLine(stats.Summary($"bench {tiles} tiles {mode} {window.Width}x{window.Height}"));
        return 0;
    }
}
