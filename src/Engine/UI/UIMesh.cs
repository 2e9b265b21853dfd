using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The triangles a graphic draws, in its local units; rebuilt only when the graphic changes.</summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    /// <summary>The vertices.</summary>
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Empties the mesh, keeping its buffers.</summary>
    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv)
    {
        vertices.Add(new UIVertex(position, uv));
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds an axis-aligned quad with its texture rectangle.</summary>
    public void AddQuad(Rect position, Rect uv)
    {
        int i = AddVertex(position.Min, uv.Min);
        AddVertex(new Vector2(position.XMin, position.YMax), new Vector2(uv.XMin, uv.YMax));
        AddVertex(position.Max, uv.Max);
        AddVertex(new Vector2(position.XMax, position.YMin), new Vector2(uv.XMax, uv.YMin));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>The area the triangles cover, in square local units.</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }
}
