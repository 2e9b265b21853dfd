using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A raylib mesh on the GPU: positions, normals, vertex colours and 16-bit indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Mesh mesh;
    private readonly bool dynamic;

    private GpuMesh(Mesh mesh, bool dynamic)
    {
        this.mesh = mesh;
        this.dynamic = dynamic;
    }

    public Mesh Mesh => mesh;
    public int VertexCount => mesh.VertexCount;
    public int TriangleCount => mesh.TriangleCount;
    public uint VaoId => mesh.VaoId;

    /// <summary>Copies the data into raylib-owned memory and uploads it; <paramref name="dynamic"/> keeps the buffers writable.</summary>
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        if (positions.Length == 0 || positions.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh needs 1..{MaxVertices} vertices, got {positions.Length}", nameof(positions));
        }
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("normals and colours must match the vertex count");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must form whole triangles", nameof(indices));
        }

        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length > 0 ? indices.Length / 3 : positions.Length / 3,
            Vertices = Copy(MemoryMarshal.Cast<Vector3, float>(positions)),
            Normals = Copy(MemoryMarshal.Cast<Vector3, float>(normals)),
            Colors = Copy(MemoryMarshal.Cast<Color, byte>(colors)),
            Indices = indices.Length > 0 ? Copy(indices) : null,
        };
        Raylib.UploadMesh(ref mesh, dynamic);
        return new GpuMesh(mesh, dynamic);
    }

    /// <summary>Rewrites the vertex data in place; false when the vertex count changed or the mesh is static.</summary>
    public bool TryUpdate(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors)
    {
        if (!dynamic || positions.Length != mesh.VertexCount || normals.Length != positions.Length
            || colors.Length != positions.Length)
        {
            return false;
        }
        MemoryMarshal.Cast<Vector3, float>(positions).CopyTo(new Span<float>(mesh.Vertices, positions.Length * 3));
        MemoryMarshal.Cast<Vector3, float>(normals).CopyTo(new Span<float>(mesh.Normals, normals.Length * 3));
        MemoryMarshal.Cast<Color, byte>(colors).CopyTo(new Span<byte>(mesh.Colors, colors.Length * 4));
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, positions.Length * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, normals.Length * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, colors.Length * 4, 0);
        return true;
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }

    private static T* Copy<T>(ReadOnlySpan<T> source) where T : unmanaged
    {
        var target = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.CopyTo(new Span<T>(target, source.Length));
        return target;
    }
}
