/*
 * Checks that the cache works out a renderer's bounds and world matrix again only when something
 * they depend on has changed. Each test builds tiles under a headless host, asks Get for their
 * pose, then reads the returned values or Refreshes, which counts the recomputations.
 */
using Desktop.Rendering;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class PoseCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static MeshRenderer Tile(Vector3 at)
    {
        var go = new GameObject("tile");
        go.AddComponent<MeshFilter>().SharedMesh = HexTileMesh.Mesh;
        go.Transform.Position = at;
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void A_resting_tile_is_worked_out_once_and_a_moved_one_is_drawn_where_it_now_is()
    {
        var cache = new PoseCache();
        var tile = Tile(new Vector3(4f, 0f, 2f));
        var other = Tile(new Vector3(-4f, 0f, 2f));
        // Ten calls in all, but only the first one for each tile may compute, so the count ends at
        // 2.
        for (int frame = 0; frame < 5; frame++)
        {
            cache.Get(tile, out _, out _);
            cache.Get(other, out _, out _);
            cache.EndFrame();
        }
        Assert.Equal(2, cache.Refreshes);

        // Only this tile moves, so the count goes from 2 to 3; a 4 would mean the resting one was
        // computed again.
        tile.Transform.Position = new Vector3(4f, -1.5f, 2f);
        cache.Get(tile, out var bounds, out var world);
        cache.Get(other, out _, out _);

        Assert.Equal(3, cache.Refreshes);
        Assert.Equal(new Vector3(4f, -1.5f, 2f), world.Translation);
        Assert.Equal(tile.WorldBounds.Center, bounds.Center);
    }

    [Fact]
    public void A_tile_follows_its_parent_and_a_new_mesh()
    {
        var cache = new PoseCache();
        var floor = new GameObject("floor");
        var tile = Tile(Vector3.Zero);
        tile.Transform.SetParent(floor.Transform);
        cache.Get(tile, out _, out _);

        // The tile's local position stays untouched, so the cache has to notice a change that
        // comes from the parent.
        floor.Transform.Position = new Vector3(0f, 3f, 0f);
        cache.Get(tile, out _, out var world);
        Assert.Equal(3f, world.Translation.Y);

        var slab = new Mesh("slab");
        slab.SetVertices([new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f)]);
        slab.SetTriangles([0, 1, 2]);
        slab.RecalculateBounds();
        tile.GetComponent<MeshFilter>()!.SharedMesh = slab;
        cache.Get(tile, out var bounds, out _);
        Assert.Equal(5f, bounds.Extents.X, 3);
    }

    [Fact]
    public void A_part_of_a_moving_body_is_worked_out_every_frame()
    {
        var cache = new PoseCache();
        var tile = Tile(Vector3.Zero);
        tile.GameObject.AddComponent<Rigidbody>();
        // Nothing moves between these calls; the Rigidbody alone makes each of them compute again.
        for (int frame = 0; frame < 3; frame++)
        {
            cache.Get(tile, out _, out _);
        }

        Assert.Equal(3, cache.Refreshes);
    }
}
