using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// The designers' balancing pass: every chosen level is played headless with a range of seeds by the autopilot and by a
/// passive player, each run its own child process (the engine's state is process-wide) with a fresh data folder, so
/// nothing a run gains carries into the next; the runs share the machine's cores. Then each level plays once more
/// alone to time its simulation (unless told not to), and a table per level is printed. The exit code is 1 when some
/// run never decided.
/// </summary>
internal static class BalanceRun
{
    public const int DefaultSeeds = 10;

    // Spawning, the countdown and a long round, with room to spare: a run that reaches it never decided.
    private const int FrameCap = 60 * 420;

    /// <summary>Plays and prints the table; <paramref name="frameCap"/> is the frames a run may take to decide.</summary>
    public static int Run(LaunchOptions options, TextWriter output, int frameCap = FrameCap)
    {
        // A record at fault is named on the error stream: its row is then the built-in level's.
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        // A level file being tried out is played by every run, not only counted here.
        string? levelsFile = options.LevelsFile is string file ? Path.GetFullPath(file) : null;
        var levels = LevelCatalog.Load(levelsFile ?? LevelCatalog.DefaultPath, PoolEntries.Ids);
        Log.RemoveSink(console);
        var (first, last) = options.BalanceLevels is string text ? LaunchCommandLine.ParseRange(text)!.Value : (1, levels.Count);
        if (last > levels.Count)
        {
            Console.Error.WriteLine($"CrumbleCrowd: --levels goes up to level {levels.Count}, not {last}. See --help.");
            return LaunchCommandLine.BadUsageExitCode;
        }
        var (firstSeed, lastSeed) = options.Seeds ?? (1, DefaultSeeds);
        int seeds = lastSeed - firstSeed + 1;
        int count = last - first + 1;
        // The file is opened before the runs, so a path that cannot be written costs nothing.
        StreamWriter? csv = null;
        if (options.BalanceCsv is string csvPath)
        {
            try
            {
                csv = new StreamWriter(csvPath, append: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Console.Error.WriteLine($"CrumbleCrowd: --balance-csv cannot write '{csvPath}': {e.Message}");
                return LaunchCommandLine.BadUsageExitCode;
            }
        }
        var results = new BalanceMatch[count, 2, seeds];
        var why = new string?[count, 2, seeds];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, count * 2 * seeds, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            int level = i / (2 * seeds);
            int player = i / seeds % 2;
            int seed = i % seeds;
            var run = Play(levelsFile, first + level, firstSeed + seed, autopilot: player == 0, matches: 1, frameCap);
            results[level, player, seed] = BalanceMatch.Parse(run.Output);
            if (!results[level, player, seed].Decided) why[level, player, seed] = Why(run, frameCap);
        });
        long parallelMs = clock.ElapsedMilliseconds;

        output.WriteLine(FormattableString.Invariant(
            $"Levels {first}-{last}{(levelsFile is null ? "" : " of " + levelsFile)}, seeds {firstSeed}-{lastSeed} per level for the autopilot and for a passive player; lengths in game seconds from the level's start (the autopilot's runs)."));
        output.WriteLine();
        output.WriteLine("| Level | Chars | Tiles | Floors | Match med | Match min | Match max | Round med | First AI out med | Auto win % | Auto place | Passive place | Passive wins | Undecided | Sim ms | x real time |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        int undecided = 0;
        for (int l = 0; l < count; l++)
        {
            var level = levels[first + l - 1];
            // The second match of a lone run: the first pays for the code's warm-up. Skipped, its cells stay empty.
            string simMs = "", speed = "";
            if (!options.NoTiming)
            {
                var (timedSeed, timedAuto) = TimingRun(results, l, seeds);
                var timed = BalanceMatch.Parse(Play(levelsFile, first + l, firstSeed + timedSeed, timedAuto, matches: 2, frameCap).Output, index: 1);
                simMs = timed.Decided ? timed.WallMs.ToString(CultureInfo.InvariantCulture) : "-";
                speed = Speed(timed);
            }
            var auto = Runs(results, l, 0, seeds);
            var passive = Runs(results, l, 1, seeds);
            int open = seeds * 2 - auto.Count - passive.Count;
            undecided += open;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {first + l} | {Built(auto, passive, r => r.Characters)} | {Built(auto, passive, r => r.Tiles)} | {level.gridData!.floors!.Count} | {Median(auto, r => r.MatchSeconds)} | {Min(auto)} | {Max(auto)} | {Median(auto, r => r.RoundSeconds)} | {Median(auto, r => r.FirstAiOutSeconds)} | {Percent(auto, seeds)} | {MeanPlace(auto)} | {MeanPlace(passive)} | {passive.Count(r => r.Passed)} | {open} | {simMs} | {speed} |"));
        }
        if (csv is not null)
        {
            using (csv) WriteCsv(csv, results, first, firstSeed);
        }
        output.WriteLine();
        if (options.NoTiming) output.WriteLine("Sim ms and x real time are empty: --no-timing skipped the timing runs.");
        string timing = options.NoTiming ? "no timing runs" : FormattableString.Invariant($"then {count} timing runs");
        output.WriteLine(FormattableString.Invariant($"{count * 2 * seeds} runs in {parallelMs / 1000.0:0.0} s on {Environment.ProcessorCount} cores, {timing}; undecided runs: {undecided}"));
        // Which runs, so a failed pass can be replayed with --level and --seed.
        for (int l = 0; l < count; l++)
        {
            for (int p = 0; p < 2; p++)
            {
                for (int s = 0; s < seeds; s++)
                {
                    if (why[l, p, s] is string reason)
                    {
                        output.WriteLine(FormattableString.Invariant($"undecided: --level {first + l} --seed {firstSeed + s}{(p == 0 ? " --autoplay" : "")}: {reason}"));
                    }
                }
            }
        }
        return undecided == 0 ? 0 : 1;
    }

    /// <summary>
    /// The seed and player of a level's timing run. A win moves the run on to the next level, so its second match must
    /// follow a first match that was lost: the first seed the autopilot lost, else the first the passive player lost
    /// (a seeded run replays its first match exactly). Seed 0 of the autopilot when every run was won or undecided.
    /// </summary>
    internal static (int Seed, bool Autopilot) TimingRun(BalanceMatch[,,] results, int level, int seeds)
    {
        for (int p = 0; p < 2; p++)
        {
            for (int s = 0; s < seeds; s++)
            {
                if (results[level, p, s] is { Decided: true, Passed: false }) return (s, p == 0);
            }
        }
        return (0, true);
    }

    /// <summary>
    /// One line a run, for spreadsheets and scripts: empty cells where a run never decided, has no whole round or saw
    /// no opponent fall.
    /// </summary>
    private static void WriteCsv(TextWriter csv, BalanceMatch[,,] results, int first, int firstSeed)
    {
        csv.WriteLine("level,player,seed,decided,passed,placement,match_s,round_s,first_ai_out_s");
        for (int l = 0; l < results.GetLength(0); l++)
        {
            for (int p = 0; p < 2; p++)
            {
                for (int s = 0; s < results.GetLength(2); s++)
                {
                    var r = results[l, p, s];
                    string player = p == 0 ? "autopilot" : "passive";
                    csv.WriteLine(r.Decided
                        ? FormattableString.Invariant($"{first + l},{player},{firstSeed + s},1,{(r.Passed ? 1 : 0)},{r.Placement},{r.MatchSeconds:0.0},{r.RoundSeconds:0.0},{r.FirstAiOutSeconds:0.0}")
                        : FormattableString.Invariant($"{first + l},{player},{firstSeed + s},0,,,,,"));
                }
            }
        }
    }

    private readonly record struct ChildRun(string Output, int ExitCode, string LastError);

    private static string Why(ChildRun run, int frameCap) => run.ExitCode == 0
        ? FormattableString.Invariant($"no decision within {frameCap / 60.0:0.#} s of game time")
        : FormattableString.Invariant($"exit code {run.ExitCode}{(run.LastError.Length > 0 ? ": " + run.LastError : "")}");

    private static ChildRun Play(string? levelsFile, int level, int seed, bool autopilot, int matches, int frameCap)
    {
        var folder = Directory.CreateTempSubdirectory("crumble-balance-");
        try
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string game = Path.Combine(AppContext.BaseDirectory, "CrumbleCrowd.dll");
            // The game's own assembly under the running .NET host (or the one on the path, under the app host or a test host).
            string? host = Environment.ProcessPath;
            start.FileName = host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            start.ArgumentList.Add(game);
            foreach (string arg in new[]
                     {
                         "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                         "--matches", matches.ToString(CultureInfo.InvariantCulture), "--frames", frameCap.ToString(CultureInfo.InvariantCulture),
                         "--data-dir", folder.FullName,
                     })
            {
                start.ArgumentList.Add(arg);
            }
            if (autopilot) start.ArgumentList.Add("--autoplay");
            if (levelsFile is not null)
            {
                start.ArgumentList.Add("--levels-file");
                start.ArgumentList.Add(levelsFile);
            }
            using var child = Process.Start(start)!;
            var errors = child.StandardError.ReadToEndAsync();
            string text = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            string[] errorLines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return new ChildRun(text, child.ExitCode, errorLines.Length > 0 ? errorLines[^1] : "");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // What the game really built for the level (a short pool shows here), from any run that got as far as a match.
    private static string Built(List<BalanceMatch> auto, List<BalanceMatch> passive, Func<BalanceMatch, int> pick) =>
        auto.Count > 0 ? pick(auto[0]).ToString(CultureInfo.InvariantCulture) : passive.Count > 0 ? pick(passive[0]).ToString(CultureInfo.InvariantCulture) : "-";

    private static List<BalanceMatch> Runs(BalanceMatch[,,] results, int level, int player, int seeds)
    {
        var runs = new List<BalanceMatch>(seeds);
        for (int s = 0; s < seeds; s++)
        {
            if (results[level, player, s].Decided) runs.Add(results[level, player, s]);
        }
        return runs;
    }

    private static string Median(List<BalanceMatch> runs, Func<BalanceMatch, double?> pick)
    {
        var values = runs.Select(pick).Where(v => v is not null).Select(v => v!.Value).Order().ToArray();
        if (values.Length == 0) return "-";
        double median = values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
        return median.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Min(List<BalanceMatch> runs) => runs.Count == 0 ? "-" : runs.Min(r => r.MatchSeconds).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Max(List<BalanceMatch> runs) => runs.Count == 0 ? "-" : runs.Max(r => r.MatchSeconds).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Percent(List<BalanceMatch> runs, int seeds) =>
        (100.0 * runs.Count(r => r.Passed) / seeds).ToString("0", CultureInfo.InvariantCulture);

    private static string MeanPlace(List<BalanceMatch> runs) =>
        runs.Count == 0 ? "-" : runs.Average(r => r.Placement).ToString("0.00", CultureInfo.InvariantCulture);

    private static string Speed(BalanceMatch timed) =>
        timed.Decided && timed.WallMs > 0 ? (timed.MatchSeconds * 1000 / timed.WallMs).ToString("0", CultureInfo.InvariantCulture) : "-";
}
