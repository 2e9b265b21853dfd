/*
 * Builds a tile's geometry once, in the constructor, from three rings of six corners joined into a
 * top fan, six bevel quads and six side quads. Faces share no vertices, so each keeps its own
 * normal and colour. Vertices enter through one method that keeps the three vertex lists in step,
 * triangles through another that settles their winding. Nothing changes the lists afterwards;
 * readers get array copies or a converted engine mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>A bevelled hexagonal prism for the tile benchmark: corners toward ±Z, flats toward ±X, top at y = 0.</summary>
/// <remarks>
/// No bottom face: the camera never looks up at a floor.
/// Faces are flat-shaded and wound like every engine mesh: the outward normal is (b - a) × (c - a). Vertex colours
/// light the top, darken the bevel and darker still the rim, so stacked floors read apart.
/// </remarks>
internal sealed class HexPrismMesh
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    /// <summary>
    /// Needs 0 &lt; bevel &lt; circumradius and bevel &lt; height: at any of those limits a ring
    /// meets its neighbour or shrinks to a point, and a quad without area has no normal. The result
    /// is 54 vertices (6 on top, 12 quads of 4) and 28 triangles.
    /// </summary>
    public HexPrismMesh(float circumradius = 1f, float height = 0.6f, float bevel = 0.12f)
    {
        Span<Vector3> outer = stackalloc Vector3[6];
        Span<Vector3> inner = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            // Starting at 30° puts k = 1 at 90°, a corner on +Z, and leaves the middle of a flat
            // at 0°, on +X.
            float angle = (30f + 60f * k) * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            inner[k] = dir * (circumradius - bevel);
            outer[k] = dir * circumradius - new Vector3(0f, bevel, 0f);
            bottom[k] = dir * circumradius - new Vector3(0f, height, 0f);
        }

        var top = new Color(255, 255, 255, 255);
        var rim = new Color(226, 226, 232, 255);
        var side = new Color(176, 176, 190, 255);

        AddPolygon(inner, Vector3.UnitY, top);
        for (int k = 0; k < 6; k++)
        {
            int n = (k + 1) % 6;
            var mid = (outer[k] + outer[n]) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z));
            // The hint only has to lie on the outer side of the face; AddQuad takes the exact
            // normal from the corners, so the sum needs no normalising.
            AddQuad(inner[k], inner[n], outer[n], outer[k], outward + Vector3.UnitY, rim);
            AddQuad(outer[k], outer[n], bottom[n], bottom[k], outward, side);
        }
    }

    /// <summary>
    /// Copies the whole list on every read, as do the three properties below, so keep the array in
    /// a local before looping over it.
    /// </summary>
    public Vector3[] Positions => positions.ToArray();
    public Vector3[] Normals => normals.ToArray();
    public Color[] Colors => colors.ToArray();
    public ushort[] Indices => indices.ToArray();
    public int VertexCount => positions.Count;

    /// <summary>The same geometry as an engine mesh.</summary>
    public Engine.Rendering.Mesh ToMesh(string name)
    {
        var mesh = new Engine.Rendering.Mesh(name);
        mesh.SetVertices(Positions);
        mesh.SetNormals(Normals);
        var c = new Engine.Rendering.Color32[colors.Count];
        for (int i = 0; i < c.Length; i++)
        {
            c[i] = new Engine.Rendering.Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        }
        mesh.SetColors(c);
        var tri = new int[indices.Count];
        for (int i = 0; i < tri.Length; i++)
        {
            tri[i] = indices[i];
        }
        mesh.SetTriangles(tri);
        return mesh;
    }

    private void AddPolygon(ReadOnlySpan<Vector3> ring, Vector3 outward, Color color)
    {
        int start = positions.Count;
        for (int i = 0; i < ring.Length; i++)
        {
            Add(ring[i], Vector3.Normalize(outward), color);
        }
        // A fan from the first corner, which covers the ring only because it is convex: six
        // corners give four triangles.
        for (int i = 1; i < ring.Length - 1; i++)
        {
            AddTriangle(start, start + i, start + i + 1, outward);
        }
    }

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        // Three corners fix the normal for all four, so the quad must be flat.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, outward) < 0f)
        {
            normal = -normal;
        }
        int start = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        AddTriangle(start, start + 1, start + 2, outward);
        AddTriangle(start, start + 2, start + 3, outward);
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }

    private void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        // Swaps two corners when the winding faces away from the hint. The top needs it: its
        // corners run from +X toward +Z, and X × Z is -Y, so the fan would face down.
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
