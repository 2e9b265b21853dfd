/// <summary>
/// Collects flat-shaded triangles with vertex colours for the low-poly meshes made at start-up: every triangle
/// gets its own three vertices and its face normal, (b − a) × (c − a).
/// </summary>
public sealed class FlatMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> triangles = new();

    /// <summary>Applied to every point added from now on (a part built at the origin, then placed).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => triangles.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        if (!Transform.IsIdentity)
        {
            a = Vector3.Transform(a, Transform);
            b = Vector3.Transform(b, Transform);
            c = Vector3.Transform(c, Transform);
        }
        Add(a, b, c, Mathx.Normalized(Vector3.Cross(b - a, c - a)), color);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>
    /// A quad whose four corners lie in one plane, as <see cref="Quad"/> but with one normal for both halves (from its
    /// diagonals), so that the corners they share stay one vertex each when the mesh is welded.
    /// </summary>
    public void PlanarQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        if (!Transform.IsIdentity)
        {
            a = Vector3.Transform(a, Transform);
            b = Vector3.Transform(b, Transform);
            c = Vector3.Transform(c, Transform);
            d = Vector3.Transform(d, Transform);
        }
        var normal = Mathx.Normalized(Vector3.Cross(c - a, d - b));
        Add(a, b, c, normal, color);
        Add(a, c, d, normal, color);
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color32 color)
    {
        int start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
            triangles.Add(start + i);
        }
    }

    /// <summary>The mesh; <paramref name="inverted"/> turns every face inside out (an outline shell seen from within).</summary>
    public Mesh Build(string name, bool inverted = false)
    {
        if (inverted)
        {
            for (int i = 0; i < triangles.Count; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
            for (int i = 0; i < normals.Count; i++) normals[i] = -normals[i];
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }
}
