/*
 * Animates a square grid of water by recomputing each corner's height from a sum of two sines.
 * Awake fills the arrays, builds the mesh and attaches its filter and renderer; Update then
 * refills the same arrays and sends only positions and normals, as the triangle list never
 * changes. Shape walks the cells, Point gives the corners and Triangle writes them out.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>A faceted low-poly water surface whose waves rewrite its dynamic mesh every frame.</summary>
internal sealed class WaterSurface : Behaviour
{
    private const int Cells = 18;
    private const float Size = 64f;
    /// <summary>
    /// Six vertices per cell, 1944 in all, with none shared, so each triangle can carry its own
    /// flat normal.
    /// </summary>
    private readonly Vector3[] vertices = new Vector3[Cells * Cells * 6];
    private readonly Vector3[] normals = new Vector3[Cells * Cells * 6];
    private Mesh? mesh;

    protected override void Awake()
    {
        mesh = new Mesh("Water");
        mesh.MarkDynamic();
        Shape(0f);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        var triangles = new int[vertices.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            // Vertices are already stored in triangle order, so each index is its own position.
            triangles[i] = i;
        }
        mesh.SetTriangles(triangles);
        GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Water")
        {
            Color = Color.FromHex("#178C95"),
            ShadowColor = new Color(0.55f, 0.7f, 0.85f),
        };
    }

    protected override void Update()
    {
        if (mesh is null)
        {
            return;
        }
        Shape(Time.GameTime);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
    }

    private void Shape(float time)
    {
        float step = Size / Cells;
        int v = 0;
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                var a = Point(x, z, step, time);
                var b = Point(x, z + 1, step, time);
                var c = Point(x + 1, z + 1, step, time);
                var d = Point(x + 1, z, step, time);
                // Both triangles list their corners so that the cross product in Triangle points
                // up; swapping two would turn the normal down.
                Triangle(ref v, a, b, c);
                Triangle(ref v, a, c, d);
            }
        }
    }

    private void Triangle(ref int v, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Mathx.Normalized(Vector3.Cross(b - a, c - a));
        vertices[v] = a;
        vertices[v + 1] = b;
        vertices[v + 2] = c;
        normals[v] = normals[v + 1] = normals[v + 2] = n;
        v += 3;
    }

    /// <summary>
    /// Height depends only on grid corner and time, so neighbouring cells get identical corners and
    /// no cracks open. It stays within 0.6 of zero.
    /// </summary>
    private static Vector3 Point(int x, int z, float step, float time)
    {
        float px = x * step - Size / 2f;
        float pz = z * step - Size / 2f;
        float y = 0.35f * MathF.Sin(px * 0.45f + time * 1.3f) + 0.25f * MathF.Sin(pz * 0.6f - time * 0.9f + px * 0.2f);
        return new Vector3(px, y, pz);
    }
}
