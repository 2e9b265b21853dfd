using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Prints one line per decided match of a headless run, from the level's start (end of the countdown) to its decision:
/// the runners and tiles the level started with, game seconds, frames, wall-clock time, the managed bytes allocated per frame once play has settled and over the whole
/// match. A second line closes the round: the game seconds from the level's start to the last runner standing (or to the
/// level being left, marked cut) and to the first opponent's fall.
/// </summary>
internal sealed class MatchReporter
{
    private const int SettleFrames = 60;

    private readonly int seed;
    private readonly bool print;
    private readonly Action<MatchResult> onDecided;
    private readonly Action<Character> onRemoved;
    private readonly Action onLevelFinish;
    private GameManager? game;
    private CharacterManager? roster;
    private LevelManager? levels;
    private bool playing;
    private bool roundOpen;
    private string roundLevel = "";
    private double roundStart;
    private double firstAiOut = -1;
    private int tiles;
    private long startTicks;
    private long startBytes;
    private long settledBytes = -1;
    private int settledFrame;
    // What this reporter's own lines allocated during the match, which is not the match's.
    private long ownBytes;
    private long ownBytesAtSettle;

    /// <summary>Follows the matches of a run; <paramref name="print"/> writes the summary line of each.</summary>
    public MatchReporter(int seed, bool print)
    {
        this.seed = seed;
        this.print = print;
        onDecided = Decided;
        onRemoved = Removed;
        onLevelFinish = LevelFinished;
    }

    /// <summary>Decided matches so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Rounds closed so far: the last runner is standing or the level was left.</summary>
    public int Rounds { get; private set; }

    /// <summary>Finds the game after each boot and follows its matches; call once per frame.</summary>
    public void Poll()
    {
        if (game is null || game.IsDestroyed)
        {
            game = GameManager.Instance;
            game?.OnMatchDecided.AddListener(onDecided);
        }
        if (roster is null || roster.IsDestroyed)
        {
            roster = CharacterManager.Instance;
            roster?.OnCharacterRemoved.AddListener(onRemoved);
        }
        if (levels is null || levels.IsDestroyed)
        {
            levels = LevelManager.Instance;
            levels?.OnLevelFinish.AddListener(onLevelFinish);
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
            ownBytes = 0;
            roundOpen = true;
            roundLevel = levels?.CurrentLevelData?.levelID ?? "unknown";
            roundStart = Time.GameTime;
            firstAiOut = -1;
            tiles = HexGridManager.Instance?.AllCells.Count ?? 0;
        }
        if (playing && settledBytes < 0 && Time.PlayedFrameCount - game.MatchStartFrame >= SettleFrames)
        {
            settledBytes = GC.GetAllocatedBytesForCurrentThread();
            settledFrame = Time.FrameCount;
            ownBytesAtSettle = ownBytes;
        }
    }

    private void Removed(Character character)
    {
        if (!roundOpen || levels is not { isLevelStarted: true }) return;
        if (firstAiOut < 0 && character.CharacterControlType == CharacterControlType.AI) firstAiOut = Time.GameTime - roundStart;
        if (roster!.Characters.Count <= 1) CloseRound(cut: false);
    }

    private void LevelFinished()
    {
        if (roundOpen) CloseRound(cut: true);
    }

    private void CloseRound(bool cut)
    {
        roundOpen = false;
        Rounds++;
        if (!print) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        string length = cut ? "cut" : (Time.GameTime - roundStart).ToString("0.0", CultureInfo.InvariantCulture);
        string firstOut = firstAiOut < 0 ? "none" : firstAiOut.ToString("0.0", CultureInfo.InvariantCulture);
        Console.WriteLine($"round level={roundLevel} seed={seed} round_s={length} first_ai_out_s={firstOut}");
        ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Decided(MatchResult match)
    {
        playing = false;
        Matches++;
        if (!print) return;
        long wallMs = (long)Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        int settled = Time.FrameCount - settledFrame;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - ownBytes;
        long perFrame = settledBytes >= 0 && settled > 0 ? (allocated - (settledBytes - ownBytesAtSettle)) / settled : 0;
        string result = match.Passed ? "PASSED" : "FAIL";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match level={match.Level} seed={seed} result={result} placement={match.Placement} characters={match.Characters} tiles={tiles} sim_s={match.GameSeconds:0.0} frames={match.Frames} wall_ms={wallMs} alloc_b_per_frame={perFrame} alloc_b_match={allocated - startBytes}"));
    }
}
