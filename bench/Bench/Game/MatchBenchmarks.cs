using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Game;

/// <summary>
/// Whole matches headless, as `--headless --autoplay --matches K` plays them: one operation is one match from the
/// level start to its decision, the player steered by the autopilot, the same level reloaded between matches.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class MatchBenchmarks
{
    private BenchMatch match = null!;

    /// <summary>Level01 (5 runners, 3 small floors), Level12 (11 runners) and the largest level, Level30 (32 runners).</summary>
    [Params(1, 12, 30)]
    public int Level;

    [GlobalSetup]
    public void Setup() => match = new BenchMatch(Level);

    [IterationSetup]
    public void NextMatch() => match.Next();

    [GlobalCleanup]
    public void Cleanup() => match.Dispose();

    /// <summary>Frames from the level start to the decision (each 1/60 s of game time).</summary>
    [Benchmark]
    public int PlayMatch() => match.Play();
}
