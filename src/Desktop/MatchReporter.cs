using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Prints one line per decided match of a headless run, from the level's start (end of the countdown) to its decision:
/// game seconds, frames, wall-clock time, the managed bytes allocated per frame once play has settled and over the whole match.
/// </summary>
internal sealed class MatchReporter
{
    private const int SettleFrames = 60;

    private readonly int seed;
    private readonly bool print;
    private readonly Action<MatchResult> onDecided;
    private GameManager? game;
    private bool playing;
    private long startTicks;
    private long startBytes;
    private long settledBytes = -1;
    private int settledFrame;

    /// <summary>Follows the matches of a run; <paramref name="print"/> writes the summary line of each.</summary>
    public MatchReporter(int seed, bool print)
    {
        this.seed = seed;
        this.print = print;
        onDecided = Decided;
    }

    /// <summary>Decided matches so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Finds the game after each boot and follows its matches; call once per frame.</summary>
    public void Poll()
    {
        if (game is null || game.IsDestroyed)
        {
            game = GameManager.Instance;
            game?.OnMatchDecided.AddListener(onDecided);
        }
        if (game is null)
        {
            return;
        }
        if (!playing && game.IsMatchPlaying)
        {
            playing = true;
            startTicks = Stopwatch.GetTimestamp();
            startBytes = GC.GetAllocatedBytesForCurrentThread();
            settledBytes = -1;
        }
        if (playing && settledBytes < 0 && Time.PlayedFrameCount - game.MatchStartFrame >= SettleFrames)
        {
            settledBytes = GC.GetAllocatedBytesForCurrentThread();
            settledFrame = Time.FrameCount;
        }
    }

    private void Decided(MatchResult match)
    {
        playing = false;
        Matches++;
        if (!print) return;
        long wallMs = (long)Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        int settled = Time.FrameCount - settledFrame;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long perFrame = settledBytes >= 0 && settled > 0 ? (allocated - settledBytes) / settled : 0;
        string result = match.Passed ? "PASSED" : "FAIL";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match level={match.Level} seed={seed} result={result} placement={match.Placement} characters={match.Characters} sim_s={match.GameSeconds:0.0} frames={match.Frames} wall_ms={wallMs} alloc_b_per_frame={perFrame} alloc_b_match={allocated - startBytes}"));
    }
}
