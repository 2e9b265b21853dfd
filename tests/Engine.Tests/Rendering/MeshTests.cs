using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The winding decides which side faces out: the first triangle's edges are (0,0,1) and
    /// (1,0,0), whose cross product is (0,1,0), so the square faces up. The tests on normals and on
    /// index order rely on this layout. The name matters too, because error messages are searched
    /// for it.
    /// </summary>
    private static Mesh Quad(string name = "quad")
    {
        var m = new Mesh(name);
        m.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 0, 1)]);
        m.SetTriangles([0, 1, 2, 2, 1, 3]);
        return m;
    }

    [Fact]
    public void Combined_children_keep_their_world_positions_in_one_sub_mesh()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        a.Transform.LocalPosition = new Vector3(5, 1, 0);
        var b = new GameObject("b");
        b.Transform.SetParent(root.Transform);
        b.Transform.LocalPosition = new Vector3(-3, 0, 2);
        // Turning, scaling and moving this child makes each part of its matrix count; the first
        // child is only moved.
        b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var quad = Quad();
        quad.SetColors(new Color32(10, 20, 30));
        // The expected corners come from TransformPoint while the combine uses LocalToWorldMatrix,
        // so the two routes must agree. The order, part by part and then vertex by vertex, has to
        // match the combined vertex order.
        var expected = new List<Vector3>();
        foreach (var t in new[] { a.Transform, b.Transform })
            foreach (var v in quad.Vertices) expected.Add(t.TransformPoint(v));

        var combined = new Mesh("combined");
        combined.CombineMeshes([new CombineInstance(quad, a.Transform.LocalToWorldMatrix), new CombineInstance(quad, b.Transform.LocalToWorldMatrix)]);

        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(8, combined.VertexCount);
        for (int i = 0; i < 8; i++) Assert.True(Mathx.ApproxEqual(expected[i], combined.Vertices[i]), $"vertex {i}: {combined.Vertices[i]} vs {expected[i]}");
        // The second part's vertices follow the first four, so its indices are raised by 4: 0, 1,
        // 2 becomes 4, 5, 6.
        Assert.Equal([0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7], combined.GetTriangles(0).ToArray());
        // Vertex 7 is the last corner of the second part, so colours must be carried over for both
        // parts.
        Assert.Equal(new Color32(10, 20, 30), combined.Colors[7]);
        var min = expected.Aggregate(Vector3.Min);
        var max = expected.Aggregate(Vector3.Max);
        // RecalculateBounds is not called here, so CombineMeshes itself must leave bounds that fit
        // the moved vertices.
        Assert.True(Mathx.ApproxEqual(min, combined.Bounds.Min) && (max - combined.Bounds.Max).Length() < 1e-4f, $"{combined.Bounds}");
    }

    [Fact]
    public void Combining_without_merging_keeps_one_sub_mesh_per_part_and_rotates_normals()
    {
        var quad = Quad();
        quad.RecalculateNormals();
        // System.Numerics applies the left matrix first, so the quad is tilted and then raised by
        // 3. The raise must not leak into the normals, which are directions.
        var tilt = Matrix4x4.CreateFromQuaternion(Mathx.Euler(new Vector3(90, 0, 0))) * Matrix4x4.CreateTranslation(0, 3, 0);
        var combined = new Mesh();
        combined.CombineMeshes([new CombineInstance(quad, Matrix4x4.Identity), new CombineInstance(quad, tilt)], mergeSubMeshes: false);

        Assert.Equal(2, combined.SubMeshCount);
        // Separate sub-meshes still share one vertex list, so the second keeps its indices offset
        // by 4.
        Assert.Equal([4, 5, 6, 6, 5, 7], combined.GetTriangles(1).ToArray());
        Assert.True(Mathx.ApproxEqual(Vector3.UnitY, combined.Normals[0]));
        // Normal 4 belongs to the first vertex of the tilted part and is expected to be the up
        // vector under the rotation alone.
        Assert.True(Mathx.ApproxEqual(Vector3.Transform(Vector3.UnitY, Mathx.Euler(new Vector3(90, 0, 0))), combined.Normals[4]));
    }

    [Fact]
    public void Normals_face_the_side_of_the_triangle_winding_and_split_corners_stay_flat()
    {
        var m = Quad();
        m.RecalculateNormals();
        foreach (var n in m.Normals) Assert.True(Mathx.ApproxEqual(Vector3.UnitY, n), $"{n}");

        // A roof of two faces sharing no vertices: each keeps its own face normal.
        var roof = new Mesh();
        // The ridge point (0,1,1) is stored twice, as vertices 1 and 3, which is what stops the
        // two slopes from being averaged.
        roof.SetVertices([new(0, 0, 0), new(0, 1, 1), new(1, 0, 0), new(0, 1, 1), new(0, 0, 2), new(1, 0, 2)]);
        roof.SetTriangles([0, 1, 2, 3, 4, 5]);
        roof.RecalculateNormals();
        // The edges (0,1,1) and (1,0,0) have the cross product (0,1,-1), so this slope's normal
        // leans to -Z by about 0.71. The other slope gives (0,1,1) and leans to +Z.
        Assert.True(roof.Normals[0].Z < -0.1f && roof.Normals[0].Y > 0.1f);
        Assert.True(roof.Normals[3].Z > 0.1f);
    }

    [Fact]
    public void Every_edit_changes_the_version_and_bounds_follow_the_vertices()
    {
        var m = Quad();
        // Add returns false for a number already in the set, so each check demands a version
        // unused by any earlier step, not merely one that differs from the last.
        var seen = new HashSet<uint> { m.Version };
        m.SetVertices([new(-1, -2, -3), new(4, 5, 6), new(0, 0, 0), new(1, 1, 1)]);
        Assert.True(seen.Add(m.Version));
        m.RecalculateBounds();
        Assert.True(seen.Add(m.Version));
        // The first two vertices hold the extremes and the other two lie between them, so the
        // bounds can be read straight from the input.
        Assert.Equal(new Vector3(-1, -2, -3), m.Bounds.Min);
        Assert.Equal(new Vector3(4, 5, 6), m.Bounds.Max);
        m.SetUv([new(0, 0), new(1, 0), new(0, 1), new(1, 1)]);
        Assert.True(seen.Add(m.Version));
        m.RecalculateNormals();
        Assert.True(seen.Add(m.Version));
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_message_and_leaves_the_mesh_as_it_was()
    {
        var m = Quad();
        // Three bad edits follow: index 9 with only four vertices, two indices that make no whole
        // triangle, and one normal for four vertices. Each must log one error naming the mesh and
        // change nothing.
        m.SetTriangles([0, 1, 9]);
        m.SetTriangles([0, 1]);
        m.SetNormals([Vector3.UnitY]);
        Assert.Equal([0, 1, 2, 2, 1, 3], m.GetTriangles(0).ToArray());
        Assert.True(m.Normals.IsEmpty);
        Assert.Equal(3, host.LogCapture.Messages(LogLevel.Error).Count(m => m.Contains("quad")));

        // This edit is accepted, but the old triangles point as far as vertex 3 and only two
        // vertices remain, so the triangles are dropped.
        m.SetVertices([Vector3.Zero, Vector3.One]);
        Assert.True(m.GetTriangles(0).IsEmpty);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_that_leaves_the_shared_mesh_alone()
    {
        var shared = Quad("shared");
        var go = new GameObject("f");
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = shared;
        // The first read makes the copy, and later reads must return that same one, or edits made
        // through the property would be lost.
        var own = filter.Mesh;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        // Four vertices replace four, so the copied triangles stay valid and can still be compared
        // with the shared ones below.
        own.SetVertices([Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
        Assert.Equal(Vector3.Zero, shared.Vertices[0]);
        Assert.Equal(shared.GetTriangles().ToArray(), own.GetTriangles().ToArray());
    }

    [Fact]
    public void A_stand_in_is_kept_with_its_share_of_the_view()
    {
        var full = Quad("full");
        var far = Quad("far");
        full.SetLowDetail(far, 0.1f);
        Assert.Same(far, full.LowDetail);
        Assert.Equal(0.1f, full.LowDetailBelow);
        Assert.Null(Quad().LowDetail);
    }

    /// <summary>
    /// The first three rows pair an unfit mesh with an acceptable share; the last three pair a fit
    /// mesh with a share that is zero, above 1 or NaN. NaN needs its own row because ordered
    /// comparisons with it are false, so a plain range test can miss it.
    /// </summary>
    [Theory]
    [InlineData("itself", 0.1f)]
    [InlineData("one with its own stand-in", 0.1f)]
    [InlineData("one with two sub-meshes", 0.1f)]
    [InlineData("another", 0f)]
    [InlineData("another", 1.5f)]
    [InlineData("another", float.NaN)]
    public void A_stand_in_that_cannot_replace_the_mesh_is_refused_and_none_is_set(string standIn, float share)
    {
        var full = Quad("full");
        var other = Quad("other");
        if (standIn == "one with its own stand-in") other.SetLowDetail(Quad("further"), 0.05f);
        if (standIn == "one with two sub-meshes") other.SubMeshCount = 2;
        var candidate = standIn == "itself" ? full : other;

        // ThrowsAny also accepts types derived from ArgumentException, so a bad mesh and a bad
        // share may throw different ones.
        var error = Assert.ThrowsAny<ArgumentException>(() => full.SetLowDetail(candidate, share));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.Null(full.LowDetail);
    }
}
