namespace Desktop.Tests;

/// <summary>
/// Seeded headless matches decide exactly as recorded: the guard that keeps speed work from changing what is played.
/// When gameplay changes on purpose, <c>tools/record-outcomes</c> writes the file again.
/// </summary>
public sealed class MatchOutcomeTests : IDisposable
{
    private const string Arrow = " -> ";
    private readonly TextWriter stdout = Console.Out;
    private readonly StringWriter output = new();

    public MatchOutcomeTests() => Console.SetOut(output);

    public void Dispose() => Console.SetOut(stdout);

    public static TheoryData<string> Runs()
    {
        var runs = new TheoryData<string>();
        foreach (string args in Recorded().Select(r => r.Args).Distinct()) runs.Add(args);
        return runs;
    }

    private static (string Args, string Outcome)[] Recorded() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "match-outcomes.txt"))
            .Where(l => l.StartsWith("--", StringComparison.Ordinal))
            .Select(l => (l[..l.IndexOf(Arrow, StringComparison.Ordinal)], l[(l.IndexOf(Arrow, StringComparison.Ordinal) + Arrow.Length)..]))
            .ToArray();

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_run_decides_its_matches_as_recorded(string args)
    {
        string[] expected = Recorded().Where(r => r.Args == args).Select(r => r.Outcome).ToArray();

        Assert.Equal(0, Program.Run(["--headless", "--autoplay", .. args.Split(' '), "--matches", expected.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)]));

        Assert.Equal(expected, output.ToString().Split('\n').Where(l => l.StartsWith("match ", StringComparison.Ordinal)).Select(Outcome).ToArray());
    }

    /// <summary>The fields of a match line that gameplay decides: level, result, placement and frames.</summary>
    private static string Outcome(string line)
    {
        var fields = line.Split(' ');
        string Field(string name) => fields.Single(f => f.StartsWith(name + "=", StringComparison.Ordinal));
        return $"{Field("level")} {Field("result")} {Field("placement")} {Field("frames")}";
    }
}
