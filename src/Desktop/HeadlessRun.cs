using Desktop.Platform;
using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>The game without a window: the same loop at a fixed 1/60 s step, as fast as the machine allows.</summary>
internal static class HeadlessRun
{
    /// <summary>The length of one headless frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options)
    {
        int seed = options.Seed ?? 1;
        using var host = new HeadlessHost(null, FrameSeconds, seed);
        host.Reachability.IsReachable = !options.Offline;
        using var services = DesktopServices.Install(options);
        GameBoot.Start(GameOptionsFor(options));
        var reporter = new MatchReporter(seed);
        int frames = 0;
        while (!Application.QuitRequested && (options.Frames is not int budget || frames < budget)
               && (options.Matches is not int wanted || reporter.Matches < wanted))
        {
            host.Frame();
            reporter.Poll();
            frames++;
        }
        Runtime.NotifyQuit();
        Console.WriteLine(FormattableString.Invariant(
            $"headless: {frames} frames, {Time.UnscaledTime:0.##} s of game clock, {reporter.Matches} matches"));
        return 0;
    }

    /// <summary>The game's start-up choices from the command line.</summary>
    public static GameOptions GameOptionsFor(LaunchOptions options) => new()
    {
        StartLevel = options.Level,
        StartAtLastLevel = options.LastLevel,
        Seed = options.Seed,
        Sound = options.SoundSetting,
        AutoStart = options.Autoplay || options.Level is not null || options.LastLevel,
        Autoplay = options.Autoplay,
        TracePlay = options.TracePlay,
    };
}
