/// <summary>
/// Checks that CombineMesh folds child meshes into one on the parent, first on a small hand-made
/// group and then on the real level scenery. In both tests the objects are built first and one host
/// frame does the merging, so results are read only after it.
/// </summary>
public class CombineMeshTests
{
    private static Mesh Triangle(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f)]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void The_children_merge_into_the_objects_own_mesh_placed_by_their_world_matrices_and_switch_off()
    {
        using var host = new HeadlessHost();
        var material = new Material("Stone");
        var root = new GameObject("Rocks");
        // The parent starts with a mesh of its own, which the merge must replace and not include.
        root.AddComponent<MeshFilter>().SharedMesh = Triangle("own");
        var rootRenderer = root.AddComponent<MeshRenderer>();
        root.AddComponent<CombineMesh>().materials = [material];
        var offsets = new[] { new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f), new Vector3(0f, 0f, -7f) };
        var children = new List<GameObject>();
        foreach (var offset in offsets)
        {
            var child = new GameObject("Rock");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = offset;
            // The scale of 2 shows that the full matrix is applied and not just the offset: the
            // vertex at (0, 0, 1) must land 2 units from the child's origin.
            child.Transform.LocalScale = new Vector3(2f);
            child.AddComponent<MeshFilter>().SharedMesh = Triangle("part");
            child.AddComponent<MeshRenderer>();
            children.Add(child);
        }

        host.Frame();

        Assert.Equal("Rocks(Combined)", root.Name);
        Assert.True(root.ActiveInHierarchy);
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        var merged = root.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(1, merged.SubMeshCount);
        // Three children with three vertices each; the parent's own triangle would have made it
        // 12.
        Assert.Equal(9, merged.VertexCount);
        // Each child's indices 0, 1, 2 must be shifted by the vertices merged before it, giving 3,
        // 4, 5 for the second.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], merged.GetTriangles().ToArray());
        var v = merged.Vertices;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(offsets[i], v[i * 3]);
            Assert.Equal(offsets[i] + new Vector3(0f, 0f, 2f), v[i * 3 + 1]);
        }
        Assert.Equal([material], rootRenderer.SharedMaterials);
    }

    [Fact]
    public void The_level_scenery_is_one_drawn_mesh_per_material_with_nothing_to_collide_with()
    {
        using var host = new HeadlessHost();
        LevelScenery.Build();
        host.Frame();

        var drawn = EngineObject.FindObjectsOfType<MeshRenderer>();
        // Sorted so the comparison does not depend on the order in which objects are found.
        var names = drawn.Select(r => r.GameObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(["Clouds(Combined)", "Islands(Combined)", "Rocks(Combined)", "Water"], names);
        Assert.All(drawn, r => Assert.True(r.Mesh!.VertexCount > 0));
        // Height is blanked out, so the objects may sit at any level but must be centred on the
        // vertical axis.
        Assert.All(drawn, r => Assert.Equal(Vector3.Zero, r.Transform.Position with { Y = 0f }));
        // Inactive objects are included because the merged parts are switched off, not destroyed,
        // and could still hold a collider.
        Assert.Empty(EngineObject.FindObjectsOfType<Collider>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<DangerEffect>());
    }
}
