/*
 * Checks that welding merges corners only when position, normal, colour and uv are all equal, and
 * that the triangles still draw the same thing. Weld takes parallel per-corner arrays and rewrites
 * the index array in place, so the tests compare the source data at each corner with the welder's
 * output at the rewritten index.
 */
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests.Rendering;

public class VertexWelderTests
{
    private static readonly Color Grey = new(200, 200, 200, 255);

    [Fact]
    public void A_flat_quad_keeps_four_corners_and_draws_the_same_triangles()
    {
        // Two triangles a-b-c and a-c-d, each with its own three corners.
        Vector3[] p = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        var welder = new VertexWelder();
        ushort[] indices = [0, 1, 2, 3, 4, 5];

        welder.Weld(p, new Vector2[6], Same(6, Vector3.UnitY), Same(6, Grey), indices);

        Assert.Equal(4, welder.VertexCount);
        // Corners 3 and 4 repeat 0 and 2 and take their numbers; corner 5 is new and gets the next
        // free one, 3.
        Assert.Equal([0, 1, 2, 0, 2, 3], indices);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(p[i], welder.Positions[indices[i]]);
        }
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("colour")]
    [InlineData("uv")]
    public void Corners_at_one_place_that_differ_in_anything_else_stay_apart(string differs)
    {
        // Corners 0 and 3 share a place, as do 2 and 4. Only corner 3 is then altered, so six
        // corners must come down to five.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitX];
        var normals = Same(6, Vector3.UnitY);
        var colors = Same(6, Grey);
        var uvs = new Vector2[6];
        switch (differs)
        {
            case "normal": normals[3] = Vector3.UnitX; break;
            case "colour": colors[3] = new Color(10, 20, 30, 255); break;
            default: uvs[3] = Vector2.One; break;
        }
        var welder = new VertexWelder();
        ushort[] indices = [0, 1, 2, 3, 4, 5];

        welder.Weld(p, uvs, normals, colors, indices);

        // Corner 2 and 4 merge; 0 and 3 do not.
        Assert.Equal(5, welder.VertexCount);
        Assert.NotEqual(indices[0], indices[3]);
        Assert.Equal(indices[2], indices[4]);
        Assert.Equal(normals[3], welder.Normals[indices[3]]);
        Assert.Equal(colors[3], welder.Colors[indices[3]]);
        Assert.Equal(uvs[3], welder.Uvs[indices[3]]);
    }

    [Fact]
    public void The_tile_mesh_keeps_every_corner_it_draws_with_fewer_vertices()
    {
        var mesh = HexTileMesh.Mesh;
        // Kept apart from the indices given to Weld, because those are overwritten and the
        // original numbers are needed afterwards to look up the source corners.
        var tri = mesh.GetTriangles();
        var indices = new ushort[tri.Length];
        for (int i = 0; i < tri.Length; i++)
        {
            indices[i] = (ushort)tri[i];
        }
        var colors = new Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var c = mesh.Colors[i];
            colors[i] = new Color(c.R, c.G, c.B, c.A);
        }
        var welder = new VertexWelder();

        welder.Weld(mesh.Vertices, new Vector2[mesh.VertexCount], mesh.Normals, colors, indices);

        // Quads whose two halves came out with the very same normal share an edge's corners (90 corners before).
        Assert.InRange(welder.VertexCount, 55, 67);
        // Vertex numbers change in the weld, so the comparison goes by place in the triangle list,
        // which must not be reordered.
        for (int i = 0; i < tri.Length; i++)
        {
            Assert.Equal(mesh.Vertices[tri[i]], welder.Positions[indices[i]]);
            Assert.Equal(mesh.Normals[tri[i]], welder.Normals[indices[i]]);
        }
    }

    /// <summary>
    /// Gives every corner the same value, so that an attribute under no test can't keep two corners
    /// apart.
    /// </summary>
    private static T[] Same<T>(int count, T value)
    {
        var a = new T[count];
        Array.Fill(a, value);
        return a;
    }
}
