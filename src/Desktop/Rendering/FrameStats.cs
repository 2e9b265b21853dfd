namespace Desktop.Rendering;

/// <summary>Frame times and draw calls collected over a run, summarised at exit.</summary>
internal sealed class FrameStats
{
    /// <summary>One refresh of a 60 Hz display.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    /// <summary>
    /// How far past one refresh a paced frame may run and still count as on time: the frame limiter's sleep wakes a
    /// little late, so a frame that fitted measures 16.7–17 ms.
    /// </summary>
    public const double PacingSlackMs = 1.0;

    private double[] frameMs;
    private long drawCalls;

    public FrameStats(int expectedFrames = 1024)
    {
        frameMs = new double[Math.Max(16, expectedFrames)];
    }

    public int Count { get; private set; }

    public void Add(double milliseconds, int frameDrawCalls)
    {
        if (Count == frameMs.Length)
        {
            Array.Resize(ref frameMs, frameMs.Length * 2);
        }
        frameMs[Count++] = milliseconds;
        drawCalls += frameDrawCalls;
    }

    public double MeanMs
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++)
            {
                sum += frameMs[i];
            }
            return Count == 0 ? 0 : sum / Count;
        }
    }

    /// <summary>The frame time that 95 % of frames stayed at or under (nearest rank).</summary>
    public double P95Ms
    {
        get
        {
            if (Count == 0)
            {
                return 0;
            }
            var sorted = frameMs.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(0.95 * Count);
            return sorted[Math.Clamp(rank, 1, Count) - 1];
        }
    }

    /// <summary>The share of frames, in per cent, that took longer than a 60 Hz refresh.</summary>
    public double OverBudgetPercent
    {
        get
        {
            int over = 0;
            for (int i = 0; i < Count; i++)
            {
                if (frameMs[i] > BudgetMs)
                {
                    over++;
                }
            }
            return Count == 0 ? 0 : 100.0 * over / Count;
        }
    }

    /// <summary>
    /// With frames paced to a 60 Hz display, the share of frames, in per cent, that took longer than one refresh
    /// (past the pacing slack): those that showed late.
    /// </summary>
    public double MissedRefreshPercent
    {
        get
        {
            int missed = 0;
            for (int i = 0; i < Count; i++)
            {
                if (frameMs[i] > BudgetMs + PacingSlackMs)
                {
                    missed++;
                }
            }
            return Count == 0 ? 0 : 100.0 * missed / Count;
        }
    }

    public double DrawCallsPerFrame => Count == 0 ? 0 : (double)drawCalls / Count;

    /// <summary>
    /// One line for the log; <paramref name="paced"/> (vsync on) also gives the frames that missed the refresh, since
    /// a paced frame that fitted measures the refresh itself and "over 16.7 ms" then counts the limiter's jitter.
    /// </summary>
    public string Summary(string label, bool paced = false) =>
        paced
            ? FormattableString.Invariant(
                $"{label}: {Count} frames, mean {MeanMs:0.00} ms, p95 {P95Ms:0.00} ms, {OverBudgetPercent:0.#} % over {BudgetMs:0.0} ms, {MissedRefreshPercent:0.#} % missed the refresh, {DrawCallsPerFrame:0.#} draw calls per frame")
            : FormattableString.Invariant(
                $"{label}: {Count} frames, mean {MeanMs:0.00} ms, p95 {P95Ms:0.00} ms, {OverBudgetPercent:0.#} % over {BudgetMs:0.0} ms, {DrawCallsPerFrame:0.#} draw calls per frame");
}
