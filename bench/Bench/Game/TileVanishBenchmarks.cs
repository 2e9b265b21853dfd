using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// A tile going back to the pool and coming out again in a running match of the benchmark arenas (1,196 and 4,992
/// tiles): its place in the grid's registry and the render world's list, its collider and its listeners. Each
/// operation takes the next tile of the arena in turn, so the registry's holes build up as they do in play.
/// </summary>
[MemoryDiagnoser]
public class TileVanishBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<GameObject> tiles = new();
    private int next;

    [Params(1200, 5000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        host = CrowdArena.Start(Tiles, 3);
        foreach (var cell in HexGridManager.Instance!.AllCells)
            if (!cell.isFlashing) tiles.Add(cell.GameObject);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Off and on again: two operations.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public int VanishAndReturn()
    {
        var tile = tiles[next];
        next = (next + 1) % tiles.Count;
        tile.SetActive(false);
        tile.SetActive(true);
        return HexGridManager.Instance!.AllCells.Count;
    }
}
