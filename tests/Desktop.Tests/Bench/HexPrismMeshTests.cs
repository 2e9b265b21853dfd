/*
 * Checks the bench's hexagonal prism by its geometry: first the winding and normals of all
 * triangles, then how far the shape reaches along X and Z.
 */
using Desktop.Bench;

namespace Desktop.Tests.Bench;

public class HexPrismMeshTests
{
    [Fact]
    public void Every_triangle_faces_outward_with_its_vertex_normals()
    {
        var mesh = new HexPrismMesh();
        var p = mesh.Positions;
        var n = mesh.Normals;
        // Must lie inside the prism, as outward is judged from here.
        var centre = new Vector3(0f, -0.3f, 0f);
        var idx = mesh.Indices;

        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            // The sign follows the index order, so swapping two indices of a triangle turns its
            // face inward.
            var face = Vector3.Normalize(Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a));
            var mid = (a + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"triangle {t / 3} faces inward");
            // Unit vectors with a dot product above 0.99 are within about 8 degrees of each other.
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0.99f, $"triangle {t / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Corners_point_along_z_and_flats_along_x()
    {
        var p = new HexPrismMesh(circumradius: 1f).Positions;
        float maxX = 0f, maxZ = 0f;
        foreach (var v in p)
        {
            maxX = MathF.Max(maxX, MathF.Abs(v.X));
            maxZ = MathF.Max(maxZ, MathF.Abs(v.Z));
        }
        // Corners on Z leave flats at cos 30° = 0.866 of the circumradius along X.
        Assert.Equal(1.73205f / 2f, maxX, 4);
        Assert.Equal(1f, maxZ, 4);
    }
}
