/*
 * Tests the balance pass, which plays levels over a range of seeds with an autopilot and a passive
 * player, then writes a table, an optional CSV file and an exit code. The main test replays the
 * same matches one at a time through Program.Run and recomputes the table's cells from the parsed
 * results. Rows turns a printed table into dictionaries keyed by heading, so the tests ask for
 * columns by name. Further tests cover undecided runs, a levels file, the choice of timing run and
 * refused command lines. Console.Out is redirected during each test because Direct reads a run's
 * result from it.
 */
using System.Globalization;

namespace Desktop.Tests;

/// <summary>The balancing table agrees with the same seeds played directly, one headless run at a time.</summary>
public sealed class BalanceRunTests : IDisposable
{
    // A range that does not start at 1, so a table that played seeds 1-2 instead would differ.
    private const int FirstSeed = 2;
    // Three, so a median computed as a mean would show.
    private const int Seeds = 3;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the real console
    /// writer that Dispose puts back.
    /// </summary>
    private readonly TextWriter stdout = Console.Out;
    private readonly StringWriter output = new();

    public BalanceRunTests() => Console.SetOut(output);

    public void Dispose() => Console.SetOut(stdout);

    [Fact]
    public void The_table_of_two_levels_and_three_seeds_matches_direct_headless_runs_of_the_same_seeds()
    {
        var table = new StringWriter();
        string csvPath = Path.Combine(Directory.CreateTempSubdirectory("crumble-balance-csv-").FullName, "runs.csv");
        try
        {
            // Both ends of the range are included: 2 to 2 + 3 - 1 plays seeds 2, 3 and 4.
            var options = new LaunchOptions { Balance = true, BalanceLevels = "1-2", Seeds = (FirstSeed, FirstSeed + Seeds - 1), BalanceCsv = csvPath };
            Assert.Equal(0, BalanceRun.Run(options, table));
            CheckAgainstDirectRuns(table.ToString(), File.ReadAllLines(csvPath));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(csvPath)!, recursive: true);
        }
    }

    /// <summary>
    /// Recomputes the table and the CSV from matches played directly. Each figure is formatted as
    /// the table prints it and compared as text, so rounding is checked as well.
    /// </summary>
    private void CheckAgainstDirectRuns(string table, string[] csv)
    {
        var rows = Rows(table);
        Assert.Equal([1, 2], rows.Select(r => int.Parse(r["Level"], CultureInfo.InvariantCulture)));
        Assert.StartsWith("level,player,seed,decided,passed,placement,match_s,round_s,first_ai_out_s", csv[0]);
        // One heading line plus one line per level, player and seed: 1 + 2 * 2 * 3 = 13.
        Assert.Equal(1 + rows.Count * 2 * Seeds, csv.Length);

        foreach (var row in rows)
        {
            int level = int.Parse(row["Level"], CultureInfo.InvariantCulture);
            int[] seeds = Enumerable.Range(FirstSeed, Seeds).ToArray();
            // ToArray plays each match once, here; a lazy query would replay the matches every
            // time a figure below enumerates it.
            var auto = seeds.Select(s => Direct(level, s, autopilot: true)).ToArray();
            var passive = seeds.Select(s => Direct(level, s, autopilot: false)).ToArray();
            // Has to hold before the CSV comparison, because CsvLine writes a fixed 1 in the
            // decided column.
            Assert.All(auto.Concat(passive), m => Assert.True(m.Decided));
            for (int i = 0; i < Seeds; i++)
            {
                // Contains looks for an equal whole line anywhere in the file, so the order of the
                // lines is not checked here.
                Assert.Contains(CsvLine(level, "autopilot", seeds[i], auto[i]), csv);
                Assert.Contains(CsvLine(level, "passive", seeds[i], passive[i]), csv);
            }

            Assert.Equal(Number(auto.Min(m => m.MatchSeconds)), row["Match min"]);
            Assert.Equal(Number(auto.Max(m => m.MatchSeconds)), row["Match max"]);
            Assert.Equal(Number(Median(auto.Select(m => m.MatchSeconds))), row["Match med"]);
            Assert.Equal(Number(Median(auto.Select(m => m.RoundSeconds!.Value))), row["Round med"]);
            Assert.Equal(Number(Median(auto.Select(m => m.FirstAiOutSeconds!.Value))), row["First AI out med"]);
            // The factor 100.0 makes this a floating-point division, so 2 wins out of 3 round to
            // 67; integer division would cut it to 66.
            Assert.Equal((100.0 * auto.Count(m => m.Passed) / Seeds).ToString("0", CultureInfo.InvariantCulture), row["Auto win %"]);
            Assert.Equal(auto.Average(m => m.Placement).ToString("0.00", CultureInfo.InvariantCulture), row["Auto place"]);
            Assert.Equal(passive.Average(m => m.Placement).ToString("0.00", CultureInfo.InvariantCulture), row["Passive place"]);
            // A plain count of wins, unlike the autopilot's column, which is a percentage.
            Assert.Equal(passive.Count(m => m.Passed).ToString(CultureInfo.InvariantCulture), row["Passive wins"]);
            Assert.Equal("0", row["Undecided"]);
            // The lone timing run decided: wall-clock figures vary, but they are there.
            Assert.True(int.Parse(row["Sim ms"], CultureInfo.InvariantCulture) > 0 && int.Parse(row["x real time"], CultureInfo.InvariantCulture) > 0);
            Assert.Equal(auto[0].Characters.ToString(CultureInfo.InvariantCulture), row["Chars"]);
            Assert.Equal(auto[0].Tiles.ToString(CultureInfo.InvariantCulture), row["Tiles"]);
            // Characters and tiles belong to the level, so neither the seed nor the player may
            // change them; this is what allows the two checks above to use the first match alone.
            Assert.All(auto.Concat(passive), m => Assert.Equal((auto[0].Characters, auto[0].Tiles), (m.Characters, m.Tiles)));
        }
    }

    [Fact]
    public void A_level_whose_runs_never_decide_is_reported_and_fails_the_pass()
    {
        // One second of game time: the runners are still arriving when it runs out.
        var table = new StringWriter();
        string csvPath = Path.Combine(Directory.CreateTempSubdirectory("crumble-balance-csv-").FullName, "runs.csv");
        try
        {
            var options = new LaunchOptions { Balance = true, BalanceLevels = "1", Seeds = (1, 2), BalanceCsv = csvPath };
            // The cap of 60 frames is the 1 s of game time named in the messages below. Undecided
            // runs turn the exit code from 0 to 1.
            Assert.Equal(1, BalanceRun.Run(options, table, frameCap: 60));
            var row = Assert.Single(Rows(table.ToString()));
            // Two seeds with two players make 4 undecided runs. The win rate is still a number, 0,
            // while figures that need a decided match show "-".
            Assert.Equal(("4", "0", "-", "-", "-"), (row["Undecided"], row["Auto win %"], row["Match med"], row["Chars"], row["Sim ms"]));
            Assert.Contains("undecided runs: 4", table.ToString());
            // Each run is named as it can be replayed.
            Assert.Contains("undecided: --level 1 --seed 2 --autoplay: no decision within 1 s of game time", table.ToString());
            Assert.Contains("undecided: --level 1 --seed 1: no decision within 1 s of game time", table.ToString());
            // An undecided run still gets its line: decided is 0 and the five result columns after
            // it stay empty. Here the order does count: the autopilot's seeds first, then the
            // passive player's.
            Assert.Equal(["1,autopilot,1,0,,,,,", "1,autopilot,2,0,,,,,", "1,passive,1,0,,,,,", "1,passive,2,0,,,,,"], File.ReadAllLines(csvPath).Skip(1));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(csvPath)!, recursive: true);
        }
    }

    [Fact]
    public void A_levels_file_is_what_every_run_plays()
    {
        string folder = Directory.CreateTempSubdirectory("crumble-balance-levels-").FullName;
        try
        {
            string file = Path.Combine(folder, "trial.json");
            File.WriteAllText(file, """
                [{ "levelID": "Level01", "characterCount": 3, "rewardType": "Coin",
                   "gridData": { "floors": [ { "gridWidth": 6, "gridHeight": 6 }, { "gridWidth": 6, "gridHeight": 6 } ] } }]
                """);
            var table = new StringWriter();
            Assert.Equal(0, BalanceRun.Run(new LaunchOptions { Balance = true, Seeds = (1, 1), LevelsFile = file }, table));
            // Single shows that the file's one level is all that was played, although no level
            // range was given. The 75 tiles expected below are 2 * 36 = 72 on the floors plus 3 in
            // the start ring.
            var row = Assert.Single(Rows(table.ToString()));
            // Three runners and two floors of 36 tiles plus the start ring: the shipped first level has neither.
            Assert.Equal(("3", "75", "2", "0"), (row["Chars"], row["Tiles"], row["Floors"], row["Undecided"]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // W won, L lost, - never decided; the autopilot's seeds, then the passive player's.
    [Theory]
    [InlineData("WLL", "LLL", 1, true)]
    [InlineData("WWW", "WLL", 1, false)]
    [InlineData("-WL", "LLL", 2, true)]
    [InlineData("WWW", "-WW", 0, true)]
    public void The_timing_run_follows_a_lost_first_match_so_its_second_match_replays_the_level(string auto, string passive, int seed, bool autopilot)
    {
        // Indexed by level, player and seed position, with 0 for the autopilot and 1 for the
        // passive player.
        var results = new BalanceMatch[1, 2, auto.Length];
        for (int s = 0; s < auto.Length; s++)
        {
            results[0, 0, s] = Outcome(auto[s]);
            results[0, 1, s] = Outcome(passive[s]);
        }
        // The autopilot's matches are searched before the passive player's. "WLL" gives position
        // 1; "-WL" gives 2, as an undecided match is no loss; "WWW" with "WLL" moves on to the
        // passive player's position 1. With no loss at all, as in "WWW" with "-WW", the result is
        // the autopilot's first match.
        Assert.Equal((seed, autopilot), BalanceRun.TimingRun(results, 0, auto.Length));
    }

    /// <summary>
    /// The default value has Decided false. W and L differ in a single flag and share all other
    /// figures, so nothing else can sway the choice.
    /// </summary>
    private static BalanceMatch Outcome(char c) => c == '-' ? default : new BalanceMatch(true, c == 'W', 1, 5, 100, 30, 30, 10, 100);

    [Theory]
    [InlineData("5", 1, 5)]
    [InlineData("1", 1, 1)]
    [InlineData("41-80", 41, 80)]
    [InlineData("7-7", 7, 7)]
    public void Seeds_take_a_count_from_one_or_a_range(string text, int first, int last)
    {
        // A single number N means seeds 1 to N, so "5" gives 1 to 5, whereas "7-7" is the one seed
        // 7.
        Assert.Equal((first, last), new LaunchCommandLine().Parse(["--balance", "--seeds", text]).Options!.Seeds);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0-3")]
    [InlineData("9-4")]
    [InlineData("-5")]
    [InlineData("3-")]
    [InlineData("1-2-3")]
    [InlineData("x")]
    [InlineData("1-1001")]
    public void A_bad_seed_range_is_refused_with_its_form(string range)
    {
        // Zero, descending and half-open ranges all get the same message. "1-1001" is well formed
        // and ascending, so its refusal shows that there is an upper limit too.
        var outcome = new LaunchCommandLine().Parse(["--balance", "--seeds", range]);
        Assert.Null(outcome.Options);
        Assert.Contains("--seeds takes a seed count N (seeds 1 to N) or a seed range A-B", outcome.Error);
    }

    [Fact]
    public void A_csv_path_that_cannot_be_written_stops_before_any_run()
    {
        string folder = Directory.CreateTempSubdirectory("crumble-balance-csv-").FullName;
        try
        {
            // An existing folder is already refused while parsing. The path further down lies in a
            // folder that does not exist, and BalanceRun itself refuses that one.
            Assert.Contains("--balance-csv", new LaunchCommandLine().Parse(["--balance", "--balance-csv", folder]).Error);
            var error = new StringWriter();
            var stderr = Console.Error;
            // BalanceRun reports the failure on the process-wide error stream, so it is swapped
            // for the call and put back in the finally block even if the assertion throws.
            Console.SetError(error);
            try
            {
                var options = new LaunchOptions { Balance = true, BalanceCsv = Path.Combine(folder, "missing", "runs.csv") };
                Assert.Equal(LaunchCommandLine.BadUsageExitCode, BalanceRun.Run(options, new StringWriter()));
            }
            finally
            {
                Console.SetError(stderr);
            }
            Assert.Contains("--balance-csv cannot write", error.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("0-3")]
    [InlineData("4-2")]
    [InlineData("a-b")]
    [InlineData("3-")]
    public void A_bad_level_range_is_refused_with_its_form(string range)
    {
        var outcome = new LaunchCommandLine().Parse(["--balance", "--levels", range]);
        Assert.Contains("--levels takes a level range A-B", outcome.Error);
    }

    [Theory]
    [InlineData("--seeds 4")]
    [InlineData("--levels 1-2")]
    [InlineData("--balance-csv runs.csv")]
    [InlineData("--no-timing")]
    public void Balance_options_without_balance_are_refused(string option)
    {
        // Splitting at the space passes "--seeds 4" as two arguments, the way a shell would.
        Assert.Contains("belong to --balance", new LaunchCommandLine().Parse(["--headless", .. option.Split(' ')]).Error);
    }

    [Fact]
    public void Without_timing_runs_the_timing_cells_are_empty_and_the_table_says_why()
    {
        var options = new LaunchCommandLine().Parse(["--balance", "--levels", "1", "--seeds", "1", "--no-timing"]).Options!;
        var table = new StringWriter();
        // The runs still decide nothing within a second; a timing run would have written "-" into its cells.
        Assert.Equal(1, BalanceRun.Run(options, table, frameCap: 60));
        var row = Assert.Single(Rows(table.ToString()));
        // One seed with two players gives 2 runs. Skipped timing leaves the cells empty, which
        // keeps it apart from the "-" of a timing run that never decided.
        Assert.Equal(("2", "", ""), (row["Undecided"], row["Sim ms"], row["x real time"]));
        Assert.Contains("Sim ms and x real time are empty: --no-timing skipped the timing runs.", table.ToString());
        Assert.Contains("2 runs in", table.ToString());
        Assert.Contains("no timing runs; undecided runs: 2", table.ToString());
    }

    /// <summary>
    /// Plays one match through the program's own entry point and parses what it printed. The writer
    /// is shared, so it is cleared first and the runs must follow one another, never overlap.
    /// </summary>
    private BalanceMatch Direct(int level, int seed, bool autopilot)
    {
        output.GetStringBuilder().Clear();
        string[] args = ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--matches", "1"];
        Assert.Equal(0, Program.Run(autopilot ? [.. args, "--autoplay"] : args));
        return BalanceMatch.Parse(output.ToString());
    }

    /// <summary>
    /// The expected CSV line of a decided match. The invariant culture matters: a decimal comma
    /// would split a number into two columns.
    /// </summary>
    private static string CsvLine(int level, string player, int seed, BalanceMatch m) => string.Create(CultureInfo.InvariantCulture,
        $"{level},{player},{seed},1,{(m.Passed ? 1 : 0)},{m.Placement},{m.MatchSeconds:0.0},{m.RoundSeconds:0.0},{m.FirstAiOutSeconds:0.0}");

    /// <summary>
    /// Takes the middle of the sorted values, index 3 / 2 = 1, so 10, 30, 20 gives 20. This is
    /// right only for an odd Seeds; an even count would need the mean of the middle two.
    /// </summary>
    private static double Median(IEnumerable<double> values) => values.Order().ElementAt(Seeds / 2);

    // The table rounds every length to a tenth.
    private static string Number(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);

    private static List<Dictionary<string, string>> Rows(string table)
    {
        // Only lines that start with a bar belong to the table, so summary and notes around it are
        // dropped.
        var lines = table.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith('|')).ToArray();
        string[] Cells(string line) => line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
        var header = Cells(lines[0]);
        // Skips the heading and the separator line under it. A repeated heading would make
        // ToDictionary throw.
        return lines.Skip(2).Select(l => header.Zip(Cells(l)).ToDictionary(p => p.First, p => p.Second)).ToList();
    }
}
