using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Bench.Game;

/// <summary>
/// Whole matches headless, as `--headless --autoplay --matches K` plays them: one operation is one match from the
/// level start to its decision, the player steered by the autopilot, the level reloaded between matches.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class MatchBenchmarks
{
    private const int FrameBudget = 60 * 600;

    private HeadlessHost host = null!;
    private bool loaded;
    private bool decided;
    private bool started;

    /// <summary>Level01 (5 runners, 3 small floors) and the largest level (20 runners, 6 floors of 14 × 14).</summary>
    [Params(1, 12)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(null, 1.0 / 60.0, 3);
        GameBoot.Start(new GameOptions { StartLevel = Level, Seed = 3, AutoStart = true, Autoplay = true });
        host.RunUntil(() => CharacterManager.Instance is not null && GameManager.Instance is not null, 10);
        CharacterManager.Instance!.OnCharactersLoaded.AddListener(() => loaded = true);
        GameManager.Instance!.OnMatchDecided.AddListener(_ => decided = true);
    }

    [IterationSetup]
    public void NextMatch()
    {
        if (started) LevelManager.Instance!.ReloadLevel();
        loaded = false;
        decided = false;
        host.RunUntil(() => loaded, 60);
        host.RunFor(0.5);
        if (!LevelManager.Instance!.isLevelStarted) LevelManager.Instance.StartLevel();
        started = true;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Frames from the level start to the decision (each 1/60 s of game time).</summary>
    [Benchmark]
    public int PlayMatch()
    {
        int frames = 0;
        while (!decided && frames < FrameBudget)
        {
            host.Frame();
            frames++;
        }
        return frames;
    }
}
