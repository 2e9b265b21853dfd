using System.Numerics;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>A smooth capsule standing on y = 0: the showcase's stand-in for a character's bean body (or a sphere).</summary>
internal static class CapsuleMesh
{
    public static Mesh Build(string name, float radius, float height, int segments = 20, int rings = 8)
    {
        float cylinder = MathF.Max(0f, height - 2f * radius);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        // Rings from the bottom pole to the top pole: the lower hemisphere, then the upper one raised by the cylinder.
        int ringCount = rings * 2 + 1;
        for (int r = 0; r <= ringCount; r++)
        {
            bool upper = r > rings;
            int k = upper ? r - 1 : r;
            float phi = MathF.PI * k / (rings * 2) - MathF.PI / 2f;
            float y = MathF.Sin(phi) * radius + radius + (upper ? cylinder : 0f);
            float ringRadius = MathF.Cos(phi) * radius;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                vertices.Add(dir * ringRadius + new Vector3(0f, y, 0f));
                normals.Add(Vector3.Normalize(dir * MathF.Cos(phi) + new Vector3(0f, MathF.Sin(phi), 0f)));
            }
        }
        var triangles = new List<int>();
        int stride = segments + 1;
        for (int r = 0; r < ringCount; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                int b = a + 1;
                int c = a + stride;
                int d = c + 1;
                // Outward faces: (b - a) x (c - a) points away from the axis.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }
}
