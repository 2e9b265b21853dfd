/*
 * Checks the search for the ground under a point, on which blob shadows are placed. The
 * constructor builds a small scene in the engine's shared world, collects it into a frame and
 * hands that to the probe, which the tests then query. The scene must be complete before it is
 * collected, and the world is reset before and after each test.
 */
using Desktop.Rendering;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class BoundsGroundProbeTests : IDisposable
{
    private readonly Mesh tile = HexTileMesh.Mesh;
    private readonly Material material = new("Tile");
    private readonly BoundsGroundProbe probe = new();

    public BoundsGroundProbeTests()
    {
        Runtime.Reset();
        Tile(new Vector3(0f, 0f, 0f));
        Tile(new Vector3(0f, -4f, 0f));
        Tile(new Vector3(10f, 0f, 0f));
        // This tile casts a shadow itself and lies between the floors at 0 and -4. From y = -1 it
        // is the nearest surface below, so a probe that accepted casters would answer -1.5 instead
        // of -4.
        var body = Tile(new Vector3(0f, -1.5f, 0f));
        body.CastBlobShadow = true;
        var frame = new RenderFrame();
        RenderWorld.Collect(frame);
        probe.BeginFrame(frame);
    }

    public void Dispose() => Runtime.Reset();

    private MeshRenderer Tile(Vector3 position)
    {
        var go = new GameObject("Tile");
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = tile;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 30f, 0f)]       // standing on the top floor
    [InlineData(0.3f, 2f, 0.4f, 30f, 0f)]   // jumping above it
    [InlineData(0f, -1f, 0f, 30f, -4f)]     // fallen through: the floor below, not the caster in between
    [InlineData(10f, 0.5f, 0f, 30f, 0f)]    // another tile
    public void Shadows_land_on_the_highest_surface_below(float x, float y, float z, float maxDistance, float groundY)
    {
        Assert.True(probe.TryFindGround(new Vector3(x, y, z), maxDistance, out var point, out var normal));
        Assert.Equal(groundY, point.Y, 4);
        Assert.Equal(new Vector3(x, groundY, z), point);
        Assert.Equal(Vector3.UnitY, normal);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 30f)]     // over a gap
    [InlineData(0f, -1f, 0f, 2f)]     // the floor below is out of reach
    [InlineData(0.8f, 0f, 0.9f, 30f)] // past the tile's inset edge
    public void No_shadow_without_ground_in_reach(float x, float y, float z, float maxDistance)
    {
        // In the second case the floor at -4 is 3 below the point, beyond the reach of 2.
        Assert.False(probe.TryFindGround(new Vector3(x, y, z), maxDistance, out _, out _));
    }
}
