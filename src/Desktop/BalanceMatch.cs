using System.Globalization;

namespace Desktop;

/// <summary>
/// What one headless run printed about its first match and round: the result, the player's place, the runners and
/// tiles the level started with, the match length,
/// the whole round (null when it was cut short), the first opponent's fall (null when none fell) and the wall-clock
/// time the match took. <see cref="Decided"/> is false when the run printed no match.
/// </summary>
internal readonly record struct BalanceMatch(
    bool Decided, bool Passed, int Placement, int Characters, int Tiles, double MatchSeconds, double? RoundSeconds, double? FirstAiOutSeconds, long WallMs)
{
    /// <summary>The figures of the <paramref name="index"/>-th match and round lines of a run's output (0 = first).</summary>
    public static BalanceMatch Parse(string output, int index = 0)
    {
        string? match = null;
        string? round = null;
        int matches = 0;
        int rounds = 0;
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith("match ", StringComparison.Ordinal) && matches++ == index) match = line;
            if (line.StartsWith("round ", StringComparison.Ordinal) && rounds++ == index) round = line;
        }
        if (match is null) return default;
        return new BalanceMatch(
            true,
            Field(match, "result") == "PASSED",
            int.Parse(Field(match, "placement"), CultureInfo.InvariantCulture),
            int.Parse(Field(match, "characters"), CultureInfo.InvariantCulture),
            int.Parse(Field(match, "tiles"), CultureInfo.InvariantCulture),
            double.Parse(Field(match, "sim_s"), CultureInfo.InvariantCulture),
            Seconds(round, "round_s"),
            Seconds(round, "first_ai_out_s"),
            long.Parse(Field(match, "wall_ms"), CultureInfo.InvariantCulture));
    }

    private static double? Seconds(string? line, string name) =>
        line is not null && double.TryParse(Field(line, name), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : null;

    private static string Field(string line, string name)
    {
        foreach (string field in line.TrimEnd('\r').Split(' '))
        {
            if (field.Length > name.Length && field[name.Length] == '=' && field.StartsWith(name, StringComparison.Ordinal)) return field[(name.Length + 1)..];
        }
        return "";
    }
}
