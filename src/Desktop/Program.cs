using Desktop.Bench;
using Desktop.Platform;
using Desktop.Showcase;
using Engine;
using Engine.Platform;

namespace Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var outcome = new LaunchCommandLine().Parse(args);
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
        if (options.AnalyticsReport)
        {
            return PrintAnalyticsReport(options);
        }

        NativeHeap.KeepFreedMemory();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        if (options.DataDir is not null)
        {
            Application.DataPath = options.DataDir;
        }
        using var logFile = FileLogSink.Open(Path.Combine(Application.DataPath, "log.txt"));
        Log.AddSink(logFile);
        try
        {
            if (options.BenchTiles is int tiles)
            {
                return RunBench(options, tiles);
            }
            return options.Headless ? HeadlessRun.Run(options) : RunWindow(options);
        }
        finally
        {
            Log.RemoveSink(logFile);
            Log.RemoveSink(console);
        }
    }

    private static int PrintAnalyticsReport(LaunchOptions options)
    {
        string path = options.AnalyticsReportPath ?? Path.Combine(options.DataDir ?? Application.DefaultDataPath(), "analytics.jsonl");
        try
        {
            if (AnalyticsReport.Read(path) is not AnalyticsReport report)
            {
                Console.Error.WriteLine($"CrumbleCrowd: there is no analytics file at '{path}' (nor '{path}.1').");
                return LaunchCommandLine.BadUsageExitCode;
            }
            report.Write(Console.Out);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"CrumbleCrowd: the analytics file '{path}' cannot be read: {e.Message}");
            return 1;
        }
    }

    private static int RunWindow(LaunchOptions options)
    {
        Runtime.Reset();
        Engine.Random.InitState(options.Seed ?? (options.FixedStep ? 1 : Environment.TickCount));
        using var services = DesktopServices.Install(options);
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, services.Ads);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"CrumbleCrowd: {e.Message}");
            return 1;
        }
        using (host)
        {
            if (options.Showcase)
            {
                SceneManager.SetBuildList([ShowcaseScene.Definition]);
                SceneManager.LoadScene(0, LoadSceneMode.Single);
            }
            else
            {
                GameBoot.Start(HeadlessRun.GameOptionsFor(options));
            }
            return host.Run();
        }
    }

    private static int RunBench(LaunchOptions options, int tiles)
    {
        using var window = new GameWindow(options.Width, options.Height, vsync: false);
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
