using System.Globalization;

namespace Desktop.Tests;

/// <summary>The balancing table agrees with the same seeds played directly, one headless run at a time.</summary>
public sealed class BalanceRunTests : IDisposable
{
    private const int Seeds = 2;
    private readonly TextWriter stdout = Console.Out;
    private readonly StringWriter output = new();

    public BalanceRunTests() => Console.SetOut(output);

    public void Dispose() => Console.SetOut(stdout);

    [Fact]
    public void The_table_of_two_levels_and_two_seeds_matches_direct_headless_runs_of_the_same_seeds()
    {
        var table = new StringWriter();
        Assert.Equal(0, BalanceRun.Run(new LaunchOptions { Balance = true, BalanceLevels = "1-2", Seeds = Seeds }, table));
        var rows = Rows(table.ToString());
        Assert.Equal([1, 2], rows.Select(r => int.Parse(r["Level"], CultureInfo.InvariantCulture)));

        foreach (var row in rows)
        {
            int level = int.Parse(row["Level"], CultureInfo.InvariantCulture);
            var auto = Enumerable.Range(1, Seeds).Select(s => Direct(level, s, autopilot: true)).ToArray();
            var passive = Enumerable.Range(1, Seeds).Select(s => Direct(level, s, autopilot: false)).ToArray();
            Assert.All(auto.Concat(passive), m => Assert.True(m.Decided));

            Assert.Equal(Number(auto.Min(m => m.MatchSeconds)), row["Match min"]);
            Assert.Equal(Number(auto.Max(m => m.MatchSeconds)), row["Match max"]);
            Assert.Equal(Number(auto.Average(m => m.MatchSeconds)), row["Match med"]);
            Assert.Equal(Number(auto.Average(m => m.RoundSeconds!.Value)), row["Round med"]);
            Assert.Equal((100.0 * auto.Count(m => m.Passed) / Seeds).ToString("0", CultureInfo.InvariantCulture), row["Auto win %"]);
            Assert.Equal(auto.Average(m => m.Placement).ToString("0.00", CultureInfo.InvariantCulture), row["Auto place"]);
            Assert.Equal(passive.Average(m => m.Placement).ToString("0.00", CultureInfo.InvariantCulture), row["Passive place"]);
            Assert.Equal(passive.Count(m => m.Passed).ToString(CultureInfo.InvariantCulture), row["Passive wins"]);
            Assert.Equal("0", row["Undecided"]);
            Assert.Equal(GameBoot.Levels[level - 1].characterCount.ToString(CultureInfo.InvariantCulture), row["Chars"]);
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

    [Fact]
    public void Seeds_and_levels_without_balance_are_refused()
    {
        Assert.Contains("belong to --balance", new LaunchCommandLine().Parse(["--headless", "--seeds", "4"]).Error);
    }

    private BalanceMatch Direct(int level, int seed, bool autopilot)
    {
        output.GetStringBuilder().Clear();
        string[] args = ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--matches", "1"];
        Assert.Equal(0, Program.Run(autopilot ? [.. args, "--autoplay"] : args));
        return BalanceMatch.Parse(output.ToString());
    }

    // Two values' median is their mean; the table rounds it as it rounds every length.
    private static string Number(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);

    private static List<Dictionary<string, string>> Rows(string table)
    {
        var lines = table.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith('|')).ToArray();
        string[] Cells(string line) => line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
        var header = Cells(lines[0]);
        return lines.Skip(2).Select(l => header.Zip(Cells(l)).ToDictionary(p => p.First, p => p.Second)).ToList();
    }
}
