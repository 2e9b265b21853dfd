/// <summary>
/// Checks the water surface: how its mesh is built from the object's scale and how its corners move
/// in waves. Water sets up an object whose mesh is ready after a frame has run. Drawn then advances
/// time while collecting render frames, because the surface moves only while something draws. The
/// tests read heights straight from the mesh's vertices.
/// </summary>
public class LowPolyWaterTests
{
    // A renderer gathering every frame, as the window does; the surface only moves while something draws.
    private static void Drawn(HeadlessHost host, double seconds)
    {
        var frame = new RenderFrame();
        // The tiny margin keeps rounding from adding a frame: one second at 0.25 s a frame should
        // stop after four.
        double end = Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Time.RealtimeSinceStartup < end)
        {
            RenderWorld.Collect(frame);
            host.Frame();
        }
    }

    private static LowPolyWater Water(MeshType type, Vector3 scale)
    {
        var go = new GameObject("Sea");
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var water = go.AddComponent<LowPolyWater>();
        // Set before the first frame runs, so the mesh is built for this type; callers run a frame
        // before they read it.
        water.meshType = type;
        return water;
    }

    /// <summary>
    /// For StockPlane a scale of 1 means 10 units, so 0.5 by 2 becomes 5 by 20. For Other the scale
    /// is the size itself.
    /// </summary>
    [Theory]
    [InlineData(MeshType.Other, 2f, 3f, 2f, 3f)]
    [InlineData(MeshType.StockPlane, 1f, 1f, 10f, 10f)]
    [InlineData(MeshType.StockPlane, 0.5f, 2f, 5f, 20f)]
    public void The_grid_takes_the_objects_scale_into_a_centred_mesh_of_split_corners(MeshType type, float sx, float sz, float width, float depth)
    {
        using var host = new HeadlessHost();
        var water = Water(type, new Vector3(sx, 1f, sz));
        host.Frame();

        // The scale now lives in the vertices. If the object kept it too, the size would be
        // applied twice.
        Assert.Equal(Vector3.One, water.Transform.LocalScale);
        var mesh = water.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(water.Mesh, mesh);
        Assert.Equal("Sea", mesh.Name);
        Assert.True(mesh.IsDynamic);
        // 10 × 10 squares of two triangles with three corners each make 600 vertices.
        Assert.Equal(600, mesh.VertexCount);
        var v = mesh.Vertices;
        Assert.Equal(-width / 2f, v.ToArray().Min(p => p.X), 4);
        Assert.Equal(width / 2f, v.ToArray().Max(p => p.X), 4);
        Assert.Equal(-depth / 2f, v.ToArray().Min(p => p.Z), 4);
        Assert.Equal(depth / 2f, v.ToArray().Max(p => p.Z), 4);
        // One vertex per triangle corner: no two triangles share one, so every face keeps its own flat normal.
        Assert.Equal(Enumerable.Range(0, 600), mesh.GetTriangles().ToArray());
        var n = mesh.Normals;
        for (int i = 0; i < 600; i += 3)
        {
            Assert.Equal(n[i], n[i + 1]);
            Assert.Equal(n[i], n[i + 2]);
            Assert.True(n[i].Y > 0f, $"facet {i / 3} faces down");
        }
    }

    [Fact]
    public void Corners_at_one_place_rise_together_so_the_surface_stays_closed_and_within_half_the_wave_height()
    {
        using var host = new HeadlessHost();
        var water = Water(MeshType.Other, new Vector3(7f, 1f, 5f));
        water.noiseScale = 0.61f;
        water.waveHeight = 2f;
        Drawn(host, 1.3);

        var heights = new Dictionary<(float, float), float>();
        foreach (var p in water.Mesh!.Vertices.ToArray())
        {
            Assert.InRange(p.Y, -1f, 1f);
            // Heights must match exactly, because even a small difference between corners at one
            // place would open a crack between facets.
            if (heights.TryGetValue((p.X, p.Z), out float y)) Assert.Equal(y, p.Y);
            else heights[(p.X, p.Z)] = p.Y;
        }
        // 10 squares a side have 11 × 11 = 121 grid points, so the 600 corners really do fall on
        // shared places.
        Assert.Equal(121, heights.Count);
        Assert.True(heights.Values.Max() - heights.Values.Min() > 0.2f, "the surface is flat");
    }

    [Fact]
    public void The_levels_water_is_not_flat_at_whole_seconds()
    {
        // Quarter-second frames land exactly on whole seconds, the moments this test is about.
        using var host = new HeadlessHost(frameSeconds: 0.25);
        LevelScenery.Build();
        var water = EngineObject.FindFirstObjectOfType<LowPolyWater>()!;
        for (int second = 1; second <= 3; second++)
        {
            Drawn(host, 1);
            Assert.Equal(second, Time.GameTime, 4);
            var v = water.Mesh!.Vertices.ToArray();
            float spread = v.Max(p => p.Y) - v.Min(p => p.Y);
            Assert.True(spread > water.waveHeight * 0.2f, $"at {second} s the water is flat (spread {spread})");
        }
    }

    [Fact]
    public void Without_anything_drawing_the_surface_stays_as_built()
    {
        using var host = new HeadlessHost();
        var water = Water(MeshType.Other, new Vector3(4f, 1f, 4f));
        water.noiseScale = 0.61f;
        host.Frame();
        var version = water.Mesh!.Version;
        // Time passes here without any Collect call, so neither the mesh version nor the heights
        // may change.
        host.RunFor(1);
        Assert.Equal(version, water.Mesh.Version);
        Assert.All(water.Mesh.Vertices.ToArray(), v => Assert.Equal(0f, v.Y));

        Drawn(host, 0.1);
        Assert.NotEqual(version, water.Mesh.Version);
    }
}
