using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// A tile of the largest level (1,196 tiles, 20 runners) going back to the pool and coming out again, over the booted
/// game with the level loaded: its listeners, its place in the grid's list and its collider.
/// </summary>
[MemoryDiagnoser]
public class TileVanishBenchmarks
{
    private HeadlessHost host = null!;
    private GameObject tile = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameBoot.Start(new GameOptions { StartAtLastLevel = true, Seed = 3, AutoStart = true });
        host.RunUntil(() => HexGridManager.Instance is { AllCells.Count: > 1000 } && CharacterManager.Instance is { Characters.Count: > 0 }, 30);
        var cells = HexGridManager.Instance!.AllCells;
        tile = cells[cells.Count / 2].GameObject;
        host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Off and on again: two operations.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public int VanishAndReturn()
    {
        tile.SetActive(false);
        tile.SetActive(true);
        return HexGridManager.Instance!.AllCells.Count;
    }
}
