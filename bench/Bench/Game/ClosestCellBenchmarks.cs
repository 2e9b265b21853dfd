using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Game;

/// <summary>
/// The closest-cell question of the brains and the autopilot, asked from every runner's position in a running match of
/// the benchmark arenas: the walk over every registered tile, against the grid's lookup by columns.
/// </summary>
[MemoryDiagnoser]
public class ClosestCellBenchmarks
{
    private HeadlessHost host = null!;
    private Vector3[] points = [];

    [Params(1200, 5000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        host = CrowdArena.Start(Tiles, 8);
        var runners = CrowdArena.Runners();
        points = new Vector3[runners.Count];
        for (int i = 0; i < runners.Count; i++) points[i] = runners[i].Transform.Position;
        Console.WriteLine($"// {Tiles}-tile arena: {points.Length} questions per operation, {HexGridManager.Instance!.AllCells.Count} tiles standing");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Every tile in registry order, the first of the nearest kept.</summary>
    [Benchmark(Baseline = true)]
    public int Walk()
    {
        int found = 0;
        var cells = HexGridManager.Instance!.AllCells;
        for (int q = 0; q < points.Length; q++)
        {
            float best = float.PositiveInfinity;
            HexCell? result = null;
            foreach (var cell in cells)
            {
                if (cell.isFlashing) continue;
                float d = Vector3.DistanceSquared(cell.Transform.Position, points[q]);
                if (d < 1f || d >= best) continue;
                best = d;
                result = cell;
            }
            if (result is not null) found++;
        }
        return found;
    }

    /// <summary>The grid's own lookup.</summary>
    [Benchmark]
    public int Lookup()
    {
        int found = 0;
        var grid = HexGridManager.Instance!;
        for (int q = 0; q < points.Length; q++)
            if (grid.GetClosestCell(points[q]) is not null) found++;
        return found;
    }
}
