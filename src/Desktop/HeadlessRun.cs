using Desktop.Platform;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Desktop;

/// <summary>The game without a window: the same loop at a fixed 1/60 s step, as fast as the machine allows.</summary>
internal static class HeadlessRun
{
    /// <summary>The length of one headless frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Runs headless with the given lasting settings, or in memory when <paramref name="store"/> is null.</summary>
    public static int Run(LaunchOptions options, FileSettingsStore? store)
    {
        int seed = options.Seed ?? 1;
        using var host = new HeadlessHost(null, FrameSeconds, seed);
        RenderWorld.Unseen = true;
        try
        {
            return Play(options, store, host, seed);
        }
        finally
        {
            RenderWorld.Unseen = false;
        }
    }

    private static int Play(LaunchOptions options, FileSettingsStore? store, HeadlessHost host, int seed)
    {
        host.Reachability.IsReachable = !options.Offline;
        using var services = DesktopServices.Install(options, store);
        if (!Boot(options)) return LaunchCommandLine.BadUsageExitCode;
        var reporter = new MatchReporter(seed, print: true);
        int frames = 0;
        while (!Application.QuitRequested && (options.Frames is not int budget || frames < budget)
               && (options.Matches is not int wanted || reporter.Rounds < wanted))
        {
            host.Frame();
            reporter.Poll();
            if (frames++ == 0) Precompiler.Start(options.Frames);
        }
        Runtime.NotifyQuit();
        Settings.Flush();
        Console.WriteLine(FormattableString.Invariant(
            $"headless: {frames} frames, {Time.UnscaledTime:0.##} s of game clock, {reporter.Matches} matches"));
        return 0;
    }

    /// <summary>Boots the game; false (with one line on the error stream) when --level names no level of the loaded list.</summary>
    public static bool Boot(LaunchOptions options)
    {
        if (GameBoot.Start(GameOptionsFor(options))) return true;
        Console.Error.WriteLine(
            $"CrumbleCrowd: --level takes a level number from 1 to {GameBoot.Levels.Count} or 'last', not {options.Level}. See --help.");
        return false;
    }

    /// <summary>The game's start-up choices from the command line; nobody answers a headless run's menu or result screens.</summary>
    public static GameOptions GameOptionsFor(LaunchOptions options) => new()
    {
        StartLevel = options.Level,
        StartAtLastLevel = options.LastLevel,
        LevelsFile = options.LevelsFile,
        Seed = options.Seed,
        Sound = options.SoundSetting,
        AutoStart = options.Headless || options.Autoplay || options.Level is not null || options.LastLevel,
        Autoplay = options.Autoplay,
        Unattended = options.Headless || options.Autoplay,
        RefuseUnknownLevel = true,
        TracePlay = options.TracePlay,
        ShowLeaderboard = options.ShowLeaderboard,
        ShowPause = options.ShowPause,
    };
}
