using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// The level's scenery in steady state over the booted game: a frame with the waving water and the floor warning
/// (the only parts that run per frame), against the same frame without them.
/// </summary>
[MemoryDiagnoser]
public class SceneryBenchmarks
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool WithScenery;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions());
        host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5);
        if (WithScenery) LevelScenery.Build();
        host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}
