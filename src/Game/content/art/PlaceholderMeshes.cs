/// <summary>Plain low-poly shapes for the stand-in templates: a hexagonal prism and a box.</summary>
public static class PlaceholderMeshes
{
    /// <summary>
    /// Built on first use and then shared, so a change made to the mesh by one user shows for all
    /// of them.
    /// </summary>
    private static Mesh? hexPrism;
    private static Mesh? box;

    /// <summary>A hexagonal prism 1.73205 across flats (flats toward ±X, corners toward ±Z), 0.5 tall, top at y = 0.</summary>
    public static Mesh HexPrism => hexPrism ??= BuildHexPrism();

    /// <summary>A unit box centred on the origin.</summary>
    public static Mesh Box => box ??= BuildBox();

    /// <summary>
    /// Top, bottom and sides get their own copies of the corners, 38 vertices in all. Shared
    /// corners would make the recalculated normals blend across the edges and round them off.
    /// </summary>
    private static Mesh BuildHexPrism()
    {
        const float radius = 1f;
        const float height = 0.5f;
        var corners = new Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            // Angles start at +Z and turn toward +X, which puts corners on the Z axis and flats
            // toward X.
            float a = MathF.PI / 3f * i;
            corners[i] = new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a));
        }
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        int top = vertices.Count;
        vertices.Add(Vector3.Zero);
        for (int i = 0; i < 6; i++) vertices.Add(corners[i]);
        // A fan around the centre vertex. The modulo closes it: for i = 5 the triangle is 0, 6, 1.
        for (int i = 0; i < 6; i++) triangles.AddRange([top, top + 1 + i, top + 1 + (i + 1) % 6]);
        var down = new Vector3(0, -height, 0);
        int bottom = vertices.Count;
        vertices.Add(down);
        for (int i = 0; i < 6; i++) vertices.Add(corners[i] + down);
        // The last two indices are swapped compared with the top, so this face points down.
        for (int i = 0; i < 6; i++) triangles.AddRange([bottom, bottom + 1 + (i + 1) % 6, bottom + 1 + i]);
        for (int i = 0; i < 6; i++)
        {
            int s = vertices.Count;
            var a = corners[i];
            var b = corners[(i + 1) % 6];
            vertices.AddRange([a, b, b + down, a + down]);
            triangles.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
        }
        return Finish("Placeholder hex prism", vertices, triangles);
    }

    private static Mesh BuildBox()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero; Y faces therefore use X. As v is n cross u, the corners run counter-clockwise
            // seen from outside on all six faces.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int s = vertices.Count;
            var c = n * 0.5f;
            vertices.AddRange([c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f]);
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        return Finish("Placeholder box", vertices, triangles);
    }

    /// <summary>
    /// Order matters: normals and bounds are worked out from the vertices and triangles set before
    /// them.
    /// </summary>
    private static Mesh Finish(string name, List<Vector3> vertices, List<int> triangles)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
