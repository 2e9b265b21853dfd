/*
 * Checks the figures computed from recorded frame times and draw calls, and the summary line built
 * from them. Each test feeds frames to a fresh FrameStats and reads the results, sometimes adding
 * more frames between reads.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class FrameStatsTests
{
    [Fact]
    public void Mean_p95_and_draw_calls_summarise_the_frames()
    {
        // The 100 frames far exceed the 4 given here, and all of them must still count.
        var stats = new FrameStats(4);
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i, i % 2 == 0 ? 3 : 1);
        }

        Assert.Equal(100, stats.Count);
        Assert.Equal(50.5, stats.MeanMs, 9);
        Assert.Equal(95, stats.P95Ms);
        Assert.Equal(2, stats.DrawCallsPerFrame, 9);
        // Frames of 17 to 100 ms are over budget, which makes 84 of 100.
        Assert.Equal(84, stats.OverBudgetPercent, 9);
        Assert.Equal("run: 100 frames, mean 50.50 ms, p95 95.00 ms, 84 % over 16.7 ms, 2 draw calls per frame", stats.Summary("run"));
    }

    [Fact]
    public void One_slow_frame_in_twenty_is_the_p95()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 19; i++)
        {
            stats.Add(10, 0);
        }
        stats.Add(70, 0);

        // Of 20 sorted frames the 19th is the p95, still 10 ms. With 21 frames, 0.95 · 21 = 19.95
        // rounds up to the 20th, which is 70 ms.
        Assert.Equal(10, stats.P95Ms);
        stats.Add(70, 0);
        Assert.Equal(70, stats.P95Ms);
    }

    [Theory]
    [InlineData(new[] { 16.7, 16.9, 17.6 }, 0.0)]
    [InlineData(new[] { 16.7, 17.7, 33.4, 16.6 }, 50.0)]
    [InlineData(new[] { 40.0 }, 100.0)]
    public void A_paced_frame_misses_the_refresh_only_past_the_limiters_slack(double[] frames, double missed)
    {
        var stats = new FrameStats();
        foreach (double ms in frames)
        {
            stats.Add(ms, 0);
        }

        // 17.6 ms still passes and 17.7 ms is a miss, so the second row has two misses in four
        // frames.
        Assert.Equal(missed, stats.MissedRefreshPercent, 9);
    }

    [Fact]
    public void The_paced_summary_adds_the_missed_refreshes()
    {
        var stats = new FrameStats();
        stats.Add(16.7, 2);
        stats.Add(16.9, 2);
        stats.Add(16.7, 2);
        stats.Add(34.1, 2);

        // Paced frames that fitted all measure a hair over the refresh; only the one that showed late missed it.
        Assert.Equal("match: 4 frames, mean 21.10 ms, p95 34.10 ms, 100 % over 16.7 ms, 25 % missed the refresh, 2 draw calls per frame",
            stats.Summary("match", paced: true));
        Assert.DoesNotContain("missed", stats.Summary("match"));
    }

    [Fact]
    public void An_empty_run_reports_zeros()
    {
        var stats = new FrameStats();
        // Nothing was added, so the averages must give 0 and not the NaN of 0 / 0.
        Assert.Equal((0.0, 0.0, 0.0, 0.0, 0.0), (stats.MeanMs, stats.P95Ms, stats.DrawCallsPerFrame, stats.OverBudgetPercent, stats.MissedRefreshPercent));
    }
}
