/*
 * Runs the desktop executable from command line to exit code. Run parses the arguments and settles
 * the modes that need no window first (errors, version, help, analytics report, balance run), then
 * hands over to RunBench or RunGame. RunGame decides whether the run owns a data folder, and
 * either plays headless or goes on to RunWindow, which installs the services and drives the host's
 * loop. Much of the state is process-wide (log sinks, the data path, the settings store), so it is
 * set up in a fixed order and undone in reverse as each method unwinds.
 */
using Desktop.Bench;
using Desktop.Platform;
using Desktop.Showcase;
using Engine;
using Engine.Platform;

namespace Desktop;

internal static class Program
{
    public const string NoDisplayMessage = "no display: set DISPLAY, or use --headless";

    private static int Main(string[] args) => Run(args);

    /// <summary>The whole program for a command line: its exit code (2 for a bad command line, 1 when no window can open).</summary>
    internal static int Run(IReadOnlyList<string> args)
    {
        var outcome = new LaunchCommandLine().Parse(args);
        if (outcome.Error is not null)
        {
            Console.Error.WriteLine($"CrumbleCrowd: {outcome.Error} See --help.");
            return LaunchCommandLine.BadUsageExitCode;
        }
        if (outcome.IsVersion)
        {
            Console.WriteLine($"Crumble Crowd {LaunchCommandLine.Version}");
            return 0;
        }
        if (outcome.IsHelp)
        {
            return outcome.Result.Invoke();
        }
        // Options are only read here, after the error, version and help outcomes have returned.
        var options = outcome.Options!;
        if (options.AnalyticsReport)
        {
            return PrintAnalyticsReport(options);
        }
        if (options.Balance)
        {
            return BalanceRun.Run(options, Console.Out);
        }
        // The report and balance modes have already returned, so they work without a display; only
        // a run that is not headless is stopped here.
        if (!options.Headless && !Display.Present())
        {
            Console.Error.WriteLine($"CrumbleCrowd: {NoDisplayMessage}");
            return 1;
        }

        NativeHeap.KeepFreedMemory();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            return options.BenchTiles is int tiles ? RunBench(options, tiles) : RunGame(options);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    // A headless run without --data-dir keeps everything in memory and touches nothing in the player's folder;
    // every other run holds the data folder's lock and keeps its settings, log and analytics there.
    private static int RunGame(LaunchOptions options)
    {
        if (options.Headless && options.DataDir is null)
        {
            using var quiet = QuitSignals.Install(null);
            return HeadlessRun.Run(options, null);
        }

        string folder = options.DataDir ?? Application.DefaultDataPath();
        if (DataFolder.Problem(folder) is string problem)
        {
            Console.Error.WriteLine($"CrumbleCrowd: the data folder '{folder}' {problem}: give --data-dir a folder the game can write to.");
            return LaunchCommandLine.BadUsageExitCode;
        }
        using var data = DataFolder.TryLock(folder, out string? lockProblem);
        if (data is null)
        {
            Console.Error.WriteLine(lockProblem is null
                ? $"CrumbleCrowd: the data folder '{folder}' is in use by another instance of the game."
                : $"CrumbleCrowd: the data folder '{folder}' {lockProblem}.");
            return LaunchCommandLine.BadUsageExitCode;
        }
        // Set only once the lock is held, and before DesktopServices.Install, which builds the
        // path of analytics.jsonl from it.
        Application.DataPath = folder;
        using var logFile = FileLogSink.Open(Path.Combine(folder, "log.txt"));
        Log.AddSink(logFile);
        try
        {
            using var store = data.OpenSettings();
            // Declared after the store, so it is disposed first: the handlers are unregistered
            // before the store they would flush is closed. The finally block then detaches the
            // sink before the log file closes, and the folder lock is released last.
            using var signals = QuitSignals.Install(store);
            return options.Headless ? HeadlessRun.Run(options, store) : RunWindow(options, store);
        }
        finally
        {
            Settings.Store = null!;
            Log.RemoveSink(logFile);
        }
    }

    private static int PrintAnalyticsReport(LaunchOptions options)
    {
        // An explicit report path wins, then the given data folder, then the default one: with
        // only --data-dir /tmp/a it reads /tmp/a/analytics.jsonl.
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

    private static int RunWindow(LaunchOptions options, FileSettingsStore store)
    {
        Runtime.Reset();
        // A given seed wins; without one, a fixed-step run uses 1 so that it repeats, and other
        // runs vary with the tick count.
        Engine.Random.InitState(options.Seed ?? (options.FixedStep ? 1 : Environment.TickCount));
        using var services = DesktopServices.Install(options, store);
        DesktopHost host;
        try
        {
            // Only construction is inside the try, so an InvalidOperationException thrown later,
            // while booting or running, is not reported as a start-up failure.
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
            else if (!HeadlessRun.Boot(options))
            {
                return LaunchCommandLine.BadUsageExitCode;
            }
            return host.Run();
        }
    }

    private static int RunBench(LaunchOptions options, int tiles)
    {
        using var window = new GameWindow(options.Width, options.Height, vsync: false);
        // Display.Present only looks at environment variables, so the window can still fail to
        // open after that check passed.
        if (!window.IsReady)
        {
            Console.Error.WriteLine($"CrumbleCrowd: {NoDisplayMessage}");
            return 1;
        }
        // Disposed before the window because it is declared after it, so its clean-up runs while
        // the window is still open.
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
