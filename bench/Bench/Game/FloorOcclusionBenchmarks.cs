using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Game;

/// <summary>
/// The renderer's question for every tile in a running match of the benchmark arenas, asked from where the match
/// camera looks down on the player: is the tile hidden under standing tiles above?
/// </summary>
[MemoryDiagnoser]
public class FloorOcclusionBenchmarks
{
    private HeadlessHost host = null!;
    private MeshRenderer[] tiles = [];
    private Bounds[] bounds = [];
    private Vector3 eye;

    [Params(1200, 5000)]
    public int Tiles;

    [GlobalSetup]
    public void Setup()
    {
        host = CrowdArena.Start(Tiles, 8);
        var cells = HexGridManager.Instance!.AllCells;
        tiles = new MeshRenderer[cells.Count];
        bounds = new Bounds[cells.Count];
        float top = float.NegativeInfinity;
        for (int i = 0; i < cells.Count; i++)
        {
            tiles[i] = cells[i].MeshRenderer!;
            bounds[i] = tiles[i].WorldBounds;
            top = MathF.Max(top, cells[i].Transform.Position.Y);
        }
        // Over the middle of the arena, a little above the highest floor and back from it, as the match camera follows.
        eye = new Vector3(0f, top + 11f, 12f);
        int hidden = Hidden();
        Console.WriteLine($"// {Tiles}-tile arena: {tiles.Length} tiles standing, {hidden} hidden from {eye}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame's questions: every standing tile.</summary>
    [Benchmark]
    public int Hidden()
    {
        var occlusion = RenderWorld.Occlusion!;
        int hidden = 0;
        for (int i = 0; i < tiles.Length; i++)
            if (occlusion.Hides(tiles[i], bounds[i], eye)) hidden++;
        return hidden;
    }
}
