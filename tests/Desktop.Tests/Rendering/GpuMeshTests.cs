using Desktop.Rendering;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class GpuMeshTests
{
    private static ushort[] Indices(ReadOnlySpan<int> triangles)
    {
        var result = new ushort[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            result[i] = (ushort)triangles[i];
        }
        return result;
    }

    [Fact]
    public void The_games_tile_and_runner_meshes_are_faceted()
    {
        foreach (var mesh in new[] { HexTileMesh.Mesh, CharacterBodyMesh.Body, CharacterBodyMesh.Outline })
        {
            Assert.True(GpuMesh.Faceted(mesh.Normals, Indices(mesh.GetTriangles())), mesh.Name);
        }
    }

    [Fact]
    public void Smoothed_normals_on_shared_corners_are_not_faceted()
    {
        // Two triangles folded along a shared edge: averaged normals differ at the corners of each.
        var mesh = new Mesh("fold");
        mesh.SetVertices([new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(1f, 1f, 1f)]);
        mesh.SetTriangles([0, 2, 1, 1, 2, 3]);
        mesh.RecalculateNormals();

        Assert.False(GpuMesh.Faceted(mesh.Normals, Indices(mesh.GetTriangles())));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, true)]   // two triangles, each with its own normal on all corners
    [InlineData(new[] { 0, 1, 3, 3, 4, 5 }, false)]  // the first triangle borrows a corner of the second
    [InlineData(new[] { 3, 4, 5, 0, 1, 2 }, true)]
    [InlineData(new int[0], true)]                   // no indices: the corners in order, as above
    public void A_triangle_whose_corners_disagree_makes_the_mesh_smooth(int[] triangles, bool faceted)
    {
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];

        Assert.Equal(faceted, GpuMesh.Faceted(normals, Indices(triangles)));
    }
}
