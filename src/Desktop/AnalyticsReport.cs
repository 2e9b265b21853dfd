/*
 * Turns a log of JSON lines into a short text summary. Read feeds each non-empty line to Add,
 * which sorts out broken lines and passes events on to AddEvent, where they become counters,
 * per-level tallies and skin counts. Write then prints those totals and changes nothing. The lines
 * must arrive oldest first, because a lost match is spread over two events and lossAwaitingCount
 * links the second to the first, even across the two files.
 */
using System.Globalization;
using System.Text.Json;

namespace Desktop;

/// <summary>
/// Reads an analytics file (its older half ".1" first) and sums it up for a designer: launches and logins, matches,
/// win rate and mean placement per level, adverts shown and skins. A line that is not a JSON object is counted and
/// skipped.
/// </summary>
internal sealed class AnalyticsReport
{
    private const int ShownSkins = 5;

    /// <summary>
    /// Ordinal order fixes the order of the printed rows, character by character: "Level 10" comes
    /// before "Level 2".
    /// </summary>
    private readonly SortedDictionary<string, LevelTally> levels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> displayedSkins = new(StringComparer.Ordinal);
    /// <summary>
    /// The level whose loss has been counted but whose placement has not come yet; null when no
    /// loss is pending.
    /// </summary>
    private LevelTally? lossAwaitingCount;

    /// <summary>The files read, oldest first.</summary>
    public List<string> Files { get; } = new();

    public int Lines { get; private set; }
    public int BrokenLines { get; private set; }
    public int Launches { get; private set; }
    public int FirstLogins { get; private set; }
    public int ReturningLogins { get; private set; }
    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int SkinsBoughtOrClaimed { get; private set; }

    /// <summary>Reads "<paramref name="path"/>.1" and then the path; null when neither exists.</summary>
    public static AnalyticsReport? Read(string path)
    {
        var report = new AnalyticsReport();
        foreach (var file in new[] { path + ".1", path })
        {
            if (!File.Exists(file)) continue;
            report.Files.Add(file);
            // Sharing read, write and delete lets the log be read while another process still has
            // it open for appending or renames it.
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (reader.ReadLine() is string line)
            {
                // Empty lines are dropped before Add, so they count neither as read nor as broken.
                if (line.Length > 0) report.Add(line);
            }
        }
        return report.Files.Count == 0 ? null : report;
    }

    private void Add(string line)
    {
        Lines++;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed at the end of this block; reading
            // the plain root element afterwards would throw.
            root = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            BrokenLines++;
            return;
        }
        // An object without a string "kind" counts as broken too. A line with an unknown kind is
        // only counted as read.
        if (root.ValueKind != JsonValueKind.Object || Text(root, "kind") is not string kind)
        {
            BrokenLines++;
            return;
        }
        if (kind == "run-start")
        {
            Launches++;
            // A new launch ends the wait, so a count from this run is not credited to a loss from
            // the previous one.
            lossAwaitingCount = null;
        }
        else if (kind == "event")
        {
            // A missing or non-string field becomes empty text, so the event matches no case or
            // carries an empty value instead of failing.
            AddEvent(Text(root, "name") ?? "", Text(root, "parameter") ?? "", Text(root, "value") ?? "");
        }
    }

    private void AddEvent(string name, string parameter, string value)
    {
        switch (name, parameter)
        {
            case ("Login_Event", "FirstLogin"): FirstLogins++; break;
            case ("Login_Event", "ExistingUserLogedin"): ReturningLogins++; break;
            case ("Level_Event", "Level_Success"):
                // A win also drops a pending loss, which then stays a match without a placement.
                lossAwaitingCount = null;
                Level(value).Won();
                break;
            // A loss comes as the stage failure with the level's name, then the number of characters still in.
            case ("Level_Event", "Level_Fail"):
                // NumberStyles.None accepts digits only, so any other text, even empty, is taken
                // as a level name. For example "Arena" and then "3" gives one lost match on Arena
                // with placement 4, as three characters were still in. A count with no loss
                // pending is ignored.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int left))
                {
                    lossAwaitingCount?.Placed(left + 1);
                    lossAwaitingCount = null;
                }
                else
                {
                    lossAwaitingCount = Level(value);
                    // The match counts at once, so a loss whose count never comes still lowers the
                    // win rate but leaves the mean placement alone.
                    lossAwaitingCount.Lost();
                }
                break;
            case ("Ad_Event", "RewardedOpen"): RewardedShown++; break;
            case ("Ad_Event", "InterstitalOpen"): InterstitialsShown++; break;
            case ("Skin_Event", "SkinPurchuse"): SkinsBoughtOrClaimed++; break;
            case ("Skin_Event", "SkinDisplay"):
                displayedSkins[value] = displayedSkins.GetValueOrDefault(value) + 1;
                break;
        }
    }

    private LevelTally Level(string name)
    {
        // Events without a level name share one row, so their matches still enter the totals.
        if (name.Length == 0) name = "(no level)";
        if (!levels.TryGetValue(name, out var tally)) levels[name] = tally = new LevelTally();
        return tally;
    }

    private static string? Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>Prints the summary.</summary>
    public void Write(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"analytics: {string.Join(", ", Files)}");
        output.WriteLine(string.Create(c, $"lines: {Lines} read, {BrokenLines} broken and skipped"));
        output.WriteLine(string.Create(c, $"launches: {Launches}; logins: {FirstLogins + ReturningLogins} ({FirstLogins} first, {ReturningLogins} returning)"));
        // The totals are summed from the level tallies, so they agree with the rows below.
        int played = 0, won = 0;
        foreach (var tally in levels.Values)
        {
            played += tally.Matches;
            won += tally.Wins;
        }
        output.WriteLine(string.Create(c, $"matches: {played}, won {won} ({Percent(won, played)})"));
        if (played > 0)
        {
            output.WriteLine("  level         matches   won  win rate  mean placement");
            foreach (var (level, tally) in levels)
            {
                output.WriteLine(string.Create(c,
                    $"  {level,-12} {tally.Matches,8} {tally.Wins,5} {Percent(tally.Wins, tally.Matches),9}  {tally.MeanPlacement}"));
            }
        }
        output.WriteLine(string.Create(c, $"adverts shown: {RewardedShown} rewarded, {InterstitialsShown} interstitial"));
        output.WriteLine(string.Create(c, $"skins bought or claimed: {SkinsBoughtOrClaimed} (one event covers both)"));
        output.WriteLine("most displayed skins: " + MostDisplayed());
    }

    private string MostDisplayed()
    {
        if (displayedSkins.Count == 0) return "none";
        // Equal counts are ordered by name, which makes the choice of the top five repeatable.
        var ranked = displayedSkins.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Take(ShownSkins);
        return string.Join(", ", ranked.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} ({p.Value})")));
    }

    /// <summary>
    /// 100.0 forces floating-point division: 3 of 8 gives "37.5 %". With nothing to divide by it
    /// gives a dash.
    /// </summary>
    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0.0} %");

    private sealed class LevelTally
    {
        /// <summary>
        /// Counts only matches with a known placement, so it can be lower than Matches and is the
        /// mean's divisor.
        /// </summary>
        private int placed;
        private long placementSum;

        public int Matches { get; private set; }
        public int Wins { get; private set; }

        /// <summary>
        /// A win and a loss in fourth place give (1 + 4) / 2, shown as "2.50".
        /// </summary>
        public string MeanPlacement => placed == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{(double)placementSum / placed:0.00}");

        public void Won()
        {
            Matches++;
            Wins++;
            // A win is first place, so it needs no second event.
            Placed(1);
        }

        public void Lost() => Matches++;

        public void Placed(int placement)
        {
            placed++;
            placementSum += placement;
        }
    }
}
