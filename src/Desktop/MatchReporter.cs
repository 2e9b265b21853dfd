using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Prints one line per decided match of a headless run, from the level's start (end of the countdown) to its decision:
/// game seconds, frames, wall-clock time and the managed bytes allocated per frame once play has settled.
/// </summary>
internal sealed class MatchReporter
{
    private const int SettleFrames = 60;

    private readonly int seed;
    private readonly bool print;
    private readonly Action onStart;
    private readonly Action onSuccess;
    private readonly Action onFail;
    private readonly Action<int> onPlacement;
    private GameManager? game;
    private LevelManager? levels;
    private CharacterManager? roster;
    private bool playing;
    private int startFrame;
    private double startGameTime;
    private long startTicks;
    private int characters;
    private int placement;
    private long settledBytes = -1;
    private int settledFrame;

    /// <summary>Follows the matches of a run; <paramref name="print"/> writes the summary line of each.</summary>
    public MatchReporter(int seed, bool print)
    {
        this.seed = seed;
        this.print = print;
        onStart = Started;
        onSuccess = () => Decided("PASSED");
        onFail = () => Decided("FAIL");
        onPlacement = p => placement = p;
    }

    /// <summary>Decided matches so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Finds the managers after each boot and follows their match events; call once per frame.</summary>
    public void Poll()
    {
        if (game is null || game.IsDestroyed)
        {
            game = GameManager.Instance;
            game?.OnStageSuccess.AddListener(onSuccess);
            game?.OnStageFail.AddListener(onFail);
        }
        if (levels is null || levels.IsDestroyed)
        {
            levels = LevelManager.Instance;
            levels?.OnLevelStart.AddListener(onStart);
        }
        if (roster is null || roster.IsDestroyed)
        {
            roster = CharacterManager.Instance;
            roster?.OnPlacementChange.AddListener(onPlacement);
        }
        if (playing && settledBytes < 0 && Time.FrameCount - startFrame >= SettleFrames)
        {
            settledBytes = GC.GetAllocatedBytesForCurrentThread();
            settledFrame = Time.FrameCount;
        }
    }

    private void Started()
    {
        playing = true;
        startFrame = Time.FrameCount;
        startGameTime = Time.GameTime;
        startTicks = Stopwatch.GetTimestamp();
        characters = roster?.Characters.Count ?? 0;
        placement = 0;
        settledBytes = -1;
    }

    private void Decided(string result)
    {
        if (!playing) return;
        playing = false;
        Matches++;
        if (!print) return;
        int frames = Time.FrameCount - startFrame;
        long wallMs = (long)Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        int settled = Time.FrameCount - settledFrame;
        long perFrame = settledBytes >= 0 && settled > 0 ? (GC.GetAllocatedBytesForCurrentThread() - settledBytes) / settled : 0;
        string level = levels?.CurrentLevelData?.levelID ?? "unknown";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match level={level} seed={seed} result={result} placement={placement} characters={characters} sim_s={Time.GameTime - startGameTime:0.0} frames={frames} wall_ms={wallMs} alloc_b_per_frame={perFrame}"));
    }
}
