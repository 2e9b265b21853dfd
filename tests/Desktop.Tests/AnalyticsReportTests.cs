/*
 * Checks AnalyticsReport through the text it prints. One test compares the whole report for a
 * fixture file; the other writes a three-line file of its own to cover a missing file, a missing
 * older half and a broken line.
 */
namespace Desktop.Tests;

public class AnalyticsReportTests
{
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "analytics.jsonl");

    private static string Print(AnalyticsReport report)
    {
        // The expected texts spell line ends as \n, while a StringWriter would otherwise use the
        // platform's own.
        var output = new StringWriter { NewLine = "\n" };
        report.Write(output);
        return output.ToString();
    }

    // The fixture holds two launches over the file and its older half: six matches on three levels (a loss whose
    // count never came, a count with no loss before it), adverts, skins, and three lines that are not events.
    [Fact]
    public void The_fixture_sums_up_to_exactly_its_known_counts()
    {
        var report = AnalyticsReport.Read(Fixture)!;
        // The older half, with the suffix .1, is listed first. The totals follow from the rows: 2
        // + 1 + 0 wins in 3 + 2 + 1 matches give 3 of 6, or 50.0 %.
        Assert.Equal(
            $"""
            analytics: {Fixture}.1, {Fixture}
            lines: 35 read, 3 broken and skipped
            launches: 2; logins: 2 (1 first, 1 returning)
            matches: 6, won 3 (50.0 %)
              level         matches   won  win rate  mean placement
              Level01             3     2    66.7 %  2.00
              Level02             2     1    50.0 %  1.50
              Level03             1     0     0.0 %  -
            adverts shown: 2 rewarded, 3 interstitial
            skins bought or claimed: 2 (one event covers both)
            most displayed skins: Crown (2), Halo (2), Robot (1)

            """, Print(report));
    }

    [Fact]
    public void A_missing_file_gives_no_report_and_a_file_without_its_older_half_is_read_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "crumble-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            Assert.Null(AnalyticsReport.Read(path));
            // A launch, a loss that names no level, and a line cut off in the middle. The cut line
            // counts both as read and as broken, and the loss lands in the "(no level)" row with
            // "-" for its placement.
            File.WriteAllText(path, "{\"kind\":\"run-start\"}\n{\"kind\":\"event\",\"name\":\"Level_Event\",\"parameter\":\"Level_Fail\",\"value\":\"\"}\n{\"kind\"");
            var report = AnalyticsReport.Read(path)!;
            Assert.Equal([path], report.Files);
            Assert.Contains("lines: 3 read, 1 broken and skipped\n", Print(report));
            Assert.Contains("  (no level)          1     0     0.0 %  -\n", Print(report));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
