/*
 * Owns one raylib mesh together with the unmanaged arrays behind it. Upload is the way in: it
 * checks the spans, copies them, creates the GPU buffers and wraps the result. TryUpdate then
 * overwrites a dynamic mesh of the same counts, and Dispose frees both the GPU and the CPU side.
 * IndexCount and IsFaceted are kept beside the raylib struct and describe the data last written.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A raylib mesh on the GPU: positions, texture coordinates, normals, vertex colours and 16-bit indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// A 16-bit index reaches 0 to 65,535, which makes 65,536 vertices.
    /// </summary>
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
    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        if (positions.Length == 0 || positions.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh needs 1..{MaxVertices} vertices, got {positions.Length}", nameof(positions));
        }
        if (uvs.Length != positions.Length || normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("texture coordinates, normals and colours must match the vertex count");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must form whole triangles", nameof(indices));
        }

        // Without indices each run of three vertices is a triangle, and Indices stays null so that
        // raylib draws the mesh unindexed.
        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length > 0 ? indices.Length / 3 : positions.Length / 3,
            Vertices = Copy(MemoryMarshal.Cast<Vector3, float>(positions)),
            TexCoords = Copy(MemoryMarshal.Cast<Vector2, float>(uvs)),
            Normals = Copy(MemoryMarshal.Cast<Vector3, float>(normals)),
            Colors = Copy(MemoryMarshal.Cast<Color, byte>(colors)),
            Indices = indices.Length > 0 ? Copy(indices) : null,
        };
        // Passed by reference because raylib writes the new vertex array and buffer ids into the
        // struct; wrapping it earlier would store a copy without them.
        Raylib.UploadMesh(ref mesh, dynamic);
        return new GpuMesh(mesh, dynamic) { IndexCount = indices.Length, IsFaceted = Faceted(normals, indices) };
    }

    /// <summary>
    /// Zero for a mesh without indices, whose TriangleCount comes from its vertices instead.
    /// </summary>
    public int IndexCount { get; private set; }

    /// <summary>Whether every triangle's three corners share one normal, so lighting it per vertex looks the same as per pixel.</summary>
    public bool IsFaceted { get; private set; }

    /// <summary>True when each triangle's corners carry the same normal (a mesh without indices lists its triangles in order).</summary>
    public static bool Faceted(ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        // Leftover vertices that form no whole triangle are ignored: 7 normals without indices
        // give a count of 6.
        int count = indices.Length > 0 ? indices.Length : normals.Length - normals.Length % 3;
        for (int i = 0; i + 2 < count; i += 3)
        {
            int a = indices.Length > 0 ? indices[i] : i;
            int b = indices.Length > 0 ? indices[i + 1] : i + 1;
            int c = indices.Length > 0 ? indices[i + 2] : i + 2;
            // The comparison is exact, so normals that differ only by rounding make the mesh count
            // as smooth.
            if (normals[a] != normals[b] || normals[a] != normals[c])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Rewrites the data in place; false when a count changed or the mesh is static (upload anew then).</summary>
    public bool TryUpdate(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        int n = mesh.VertexCount;
        // The buffers were sized at upload, so a different count can't be written into them.
        // Nothing has been changed when this returns false.
        if (!dynamic || positions.Length != n || uvs.Length != n || normals.Length != n || colors.Length != n
            || indices.Length != IndexCount)
        {
            return false;
        }
        // The last argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours, 6 indices.
        Write(positions, mesh.Vertices, 0);
        Write(uvs, mesh.TexCoords, 1);
        Write(normals, mesh.Normals, 2);
        Write(colors, mesh.Colors, 3);
        if (indices.Length > 0)
        {
            Write(indices, mesh.Indices, 6);
        }
        // New normals can turn a faceted mesh smooth or the reverse, even though the counts are
        // the same.
        IsFaceted = Faceted(normals, indices);
        return true;
    }

    public void Dispose()
    {
        // Clearing the struct after unloading makes a second Dispose do nothing instead of freeing
        // the same memory twice.
        if (mesh.VaoId != 0 || mesh.Vertices != null)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
        }
    }

    /// <summary>
    /// Refreshes raylib's CPU copy first and sends the GPU buffer from it, so the two stay equal.
    /// The target must have room for the whole source, which TryUpdate's count checks ensure.
    /// </summary>
    private void Write<TSource, TTarget>(ReadOnlySpan<TSource> source, TTarget* target, int buffer)
        where TSource : unmanaged where TTarget : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(source);
        bytes.CopyTo(new Span<byte>(target, bytes.Length));
        Raylib.UpdateMeshBuffer(mesh, buffer, target, bytes.Length, 0);
    }

    /// <summary>
    /// UnloadMesh frees these arrays with raylib's own allocator, so they must come from MemAlloc
    /// and not from managed memory.
    /// </summary>
    private static T* Copy<T>(ReadOnlySpan<T> source) where T : unmanaged
    {
        var target = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.CopyTo(new Span<T>(target, source.Length));
        return target;
    }
}
