/*
 * Copies the shared game mesh once into arrays of the types raylib takes, so later reads cost
 * nothing and never touch the engine mesh again.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>The game's own tile mesh as raylib upload arrays, so the benchmark draws what players see.</summary>
internal sealed class TileArrays
{
    public TileArrays()
    {
        var mesh = HexTileMesh.Mesh;
        Positions = mesh.Vertices.ToArray();
        Normals = mesh.Normals.ToArray();
        // Reinterprets the bytes without converting, so both colour structs must have the same
        // size and channel order.
        Colors = MemoryMarshal.Cast<Engine.Rendering.Color32, Color>(mesh.Colors).ToArray();
        var triangles = mesh.GetTriangles(0);
        Indices = new ushort[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            // An index above 65535 throws here instead of wrapping round to a wrong vertex.
            Indices[i] = checked((ushort)triangles[i]);
        }
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
}
