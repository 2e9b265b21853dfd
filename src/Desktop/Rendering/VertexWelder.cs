using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Merges the vertices of a triangle list that agree in position, texture coordinate, normal and colour. The
/// low-poly meshes give every triangle its own corners, so a flat quad's two triangles repeat two of them; shared
/// corners are shaded once by the GPU's vertex stage, and the picture is the same.
/// </summary>
internal sealed class VertexWelder
{
    private readonly Dictionary<Corner, ushort> seen = new();

    public Vector3[] Positions { get; private set; } = new Vector3[64];
    public Vector2[] Uvs { get; private set; } = new Vector2[64];
    public Vector3[] Normals { get; private set; } = new Vector3[64];
    public Color[] Colors { get; private set; } = new Color[64];

    /// <summary>Distinct corners after the last <see cref="Weld"/>, at the front of the arrays.</summary>
    public int VertexCount { get; private set; }

    /// <summary>
    /// Fills the arrays with the distinct corners that <paramref name="indices"/> use, in first-use order, and
    /// rewrites the indices to point at them.
    /// </summary>
    public void Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color> colors, Span<ushort> indices)
    {
        seen.Clear();
        VertexCount = 0;
        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            var corner = new Corner(positions[v], uvs[v], normals[v], colors[v].R | colors[v].G << 8 | colors[v].B << 16 | colors[v].A << 24);
            if (!seen.TryGetValue(corner, out ushort index))
            {
                index = (ushort)VertexCount;
                seen.Add(corner, index);
                Append(positions[v], uvs[v], normals[v], colors[v]);
            }
            indices[i] = index;
        }
    }

    private void Append(Vector3 position, Vector2 uv, Vector3 normal, Color color)
    {
        if (VertexCount == Positions.Length)
        {
            int size = Positions.Length * 2;
            Positions = Grown(Positions, size);
            Uvs = Grown(Uvs, size);
            Normals = Grown(Normals, size);
            Colors = Grown(Colors, size);
        }
        Positions[VertexCount] = position;
        Uvs[VertexCount] = uv;
        Normals[VertexCount] = normal;
        Colors[VertexCount] = color;
        VertexCount++;
    }

    private static T[] Grown<T>(T[] array, int size)
    {
        Array.Resize(ref array, size);
        return array;
    }

    private readonly record struct Corner(Vector3 Position, Vector2 Uv, Vector3 Normal, int Color);
}
