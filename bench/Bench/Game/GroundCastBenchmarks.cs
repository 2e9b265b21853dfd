using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// The runners' ground test in a running match of the benchmark arenas, the crowd moving: each runner is moved a step
/// along a small circle, as running moves it, and then tests for ground, outside the physics step (so no test is shared).
/// </summary>
[MemoryDiagnoser]
public class GroundCastBenchmarks
{
    private HeadlessHost host = null!;
    private List<Character> runners = null!;
    private Vector3[] homes = [];
    private int step;

    [Params(1200, 5000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        host = CrowdArena.Start(Tiles, 4);
        runners = CrowdArena.Runners();
        homes = new Vector3[runners.Count];
        for (int i = 0; i < runners.Count; i++) homes[i] = runners[i].Transform.Position;
        Console.WriteLine($"// {Tiles}-tile arena: {runners.Count} runners moved and tested per operation");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Every runner still in the match moved and tested once.</summary>
    [Benchmark]
    public int MoveAndTest()
    {
        int grounded = 0;
        float phase = step++ * 0.05f;
        for (int i = 0; i < runners.Count; i++)
        {
            var c = runners[i];
            c.Transform.Position = homes[i] + new Vector3(MathF.Sin(phase + i) * 0.3f, 0f, MathF.Cos(phase + i) * 0.3f);
            if (c.IsGrounded()) grounded++;
        }
        return grounded;
    }
}
