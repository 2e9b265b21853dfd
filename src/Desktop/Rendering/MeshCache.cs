/*
 * Maps each engine mesh to lists of GPU meshes, one list per sub-mesh, and rebuilds them lazily
 * when Get sees a new version. Refresh first tries to overwrite a dynamic mesh in place, and
 * otherwise disposes the entry and uploads it again, whole, welded or in chunks. Mesh data passes
 * through scratch arrays shared by all meshes, so their contents count only during one Refresh.
 * EndFrame drives the clock that Get stamps on entries, and an evicted mesh is simply uploaded
 * again at its next Get.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>GPU copies of engine meshes: uploaded once, updated when the mesh's version changes.</summary>
/// <remarks>
/// raylib meshes hold one 16-bit index list, so each sub-mesh becomes its own GPU mesh, and a sub-mesh that uses
/// more than 65,536 vertices is split into chunks. A static sub-mesh's repeated corners are merged on the way up.
/// Meshes nobody drew for a while are released.
/// </remarks>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate entries.
    /// </summary>
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly IdleEviction<Mesh, Entry> eviction = new();
    /// <summary>
    /// The scratch arrays grow but don't shrink, and usually hold stale data past the current
    /// mesh's count. Read them only through a slice of the right length.
    /// </summary>
    private Vector3[] positions = new Vector3[256];
    private Vector2[] uvs = new Vector2[256];
    private Vector3[] normals = new Vector3[256];
    private RlColor[] colors = new RlColor[256];
    private ushort[] indices = new ushort[768];
    private readonly List<MeshChunker.Chunk> chunkScratch = new();
    private readonly List<int> vertexMapScratch = new();
    private readonly List<ushort> indexScratch = new();
    private readonly VertexWelder welder = new();

    /// <summary>The GPU chunks of one sub-mesh, uploading or updating first when needed.</summary>
    public List<GpuMesh> Get(Mesh mesh, int subMesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }
        // Stamped on each lookup, drawn or not, since this is what keeps the entry from being
        // evicted.
        entry.LastFrame = eviction.Frame;
        if (entry.Version != mesh.Version)
        {
            Refresh(mesh, entry);
        }
        // The unsigned comparison also rejects negative numbers, as -1 becomes a huge value. Don't
        // keep the returned list: a later refresh or eviction disposes its meshes.
        return (uint)subMesh < (uint)entry.SubMeshes.Count ? entry.SubMeshes[subMesh] : Entry.None;
    }

    /// <summary>Advances the idle clock and releases meshes unused for a while; call once per frame.</summary>
    public void EndFrame() => eviction.EndFrame(entries);

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Dispose();
        }
        entries.Clear();
    }

    /// <summary>
    /// Brings an entry up to the mesh's current version, either in place or by a full rebuild.
    /// </summary>
    private void Refresh(Mesh mesh, Entry entry)
    {
        entry.Version = mesh.Version;
        int vertexCount = mesh.VertexCount;
        bool dynamic = mesh.IsDynamic;

        // A dynamic mesh of unchanged shape is rewritten in place: no new buffers.
        if (dynamic && vertexCount <= GpuMesh.MaxVertices && entry.SubMeshes.Count == mesh.SubMeshCount)
        {
            FillVertices(mesh);
            bool updated = true;
            // Stops at the first sub-mesh that can't be rewritten. Those already updated do no
            // harm, because the rebuild below replaces them all. A sub-mesh without triangles has
            // no chunk, so it also leads to the rebuild.
            for (int s = 0; s < mesh.SubMeshCount && updated; s++)
            {
                var chunks = entry.SubMeshes[s];
                var tri = mesh.GetTriangles(s);
                updated = chunks.Count == 1 && FillIdentityIndices(tri)
                    && chunks[0].TryUpdate(Span(positions, vertexCount), Span(uvs, vertexCount),
                        Span(normals, vertexCount), Span(colors, vertexCount), Span(indices, tri.Length));
            }
            if (updated)
            {
                DrawStats.MeshBufferUpdates++;
                return;
            }
        }

        // Releases the old GPU meshes and empties the lists, while the entry itself stays in the
        // dictionary to be refilled.
        entry.Dispose();
        // GpuMesh.Upload throws on zero vertices; with no sub-meshes listed, Get returns the empty
        // list.
        if (vertexCount == 0)
        {
            return;
        }
        FillVertices(mesh);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // Added even when it stays empty, so that list positions keep matching sub-mesh
            // numbers.
            var chunks = new List<GpuMesh>(1);
            var tri = mesh.GetTriangles(s);
            if (vertexCount <= GpuMesh.MaxVertices)
            {
                if (tri.Length > 0)
                {
                    FillIdentityIndices(tri);
                    // In both cases the sub-mesh starts from the mesh's full vertex set, since its
                    // indices refer to that.
                    chunks.Add(dynamic ? Upload(vertexCount, tri.Length, dynamic) : UploadWelded(vertexCount, tri.Length));
                }
            }
            else
            {
                UploadChunks(vertexCount, tri, chunks, dynamic);
            }
            entry.SubMeshes.Add(chunks);
        }
    }

    private GpuMesh Upload(int vertexCount, int indexCount, bool dynamic)
    {
        DrawStats.MeshUploads++;
        return GpuMesh.Upload(Span(positions, vertexCount), Span(uvs, vertexCount), Span(normals, vertexCount),
            Span(colors, vertexCount), Span(indices, indexCount), dynamic);
    }

    // A static mesh goes up with its repeated corners merged; a dynamic one keeps its layout for in-place updates.
    private GpuMesh UploadWelded(int vertexCount, int indexCount)
    {
        DrawStats.MeshUploads++;
        // A writable view of the scratch indices, uploaded after the weld together with the
        // welder's vertices. The vertex arrays are passed read-only, so the next sub-mesh still
        // finds the full set in them.
        var local = indices.AsSpan(0, indexCount);
        welder.Weld(Span(positions, vertexCount), Span(uvs, vertexCount), Span(normals, vertexCount), Span(colors, vertexCount), local);
        int n = welder.VertexCount;
        return GpuMesh.Upload(Span(welder.Positions, n), Span(welder.Uvs, n), Span(welder.Normals, n), Span(welder.Colors, n),
            local, dynamic: false);
    }

    private void UploadChunks(int vertexCount, ReadOnlySpan<int> tri, List<GpuMesh> chunks, bool dynamic)
    {
        chunkScratch.Clear();
        vertexMapScratch.Clear();
        indexScratch.Clear();
        // Each chunk is a range in two shared lists: its vertices in the map, which gives the mesh
        // vertex behind each local one, and its 16-bit indices, which count from the chunk's own
        // first vertex.
        MeshChunker.Split(tri, vertexCount, GpuMesh.MaxVertices, chunkScratch, vertexMapScratch, indexScratch);

        // The chunks are gathered into the front of the scratch arrays, so the full vertex set is kept aside.
        var allPositions = positions.AsSpan(0, vertexCount).ToArray();
        var allUvs = uvs.AsSpan(0, vertexCount).ToArray();
        var allNormals = normals.AsSpan(0, vertexCount).ToArray();
        var allColors = colors.AsSpan(0, vertexCount).ToArray();
        for (int c = 0; c < chunkScratch.Count; c++)
        {
            var chunk = chunkScratch[c];
            for (int v = 0; v < chunk.VertexCount; v++)
            {
                // For a chunk with FirstVertex 65,536, local vertex 2 reads map entry 65,538 and
                // copies the mesh vertex named there into slot 2.
                int source = vertexMapScratch[chunk.FirstVertex + v];
                positions[v] = allPositions[source];
                uvs[v] = allUvs[source];
                normals[v] = allNormals[source];
                colors[v] = allColors[source];
            }
            for (int k = 0; k < chunk.IndexCount; k++)
            {
                // The array is long enough because FillVertices grew it to the largest sub-mesh's
                // index count.
                indices[k] = indexScratch[chunk.FirstIndex + k];
            }
            chunks.Add(Upload(chunk.VertexCount, chunk.IndexCount, dynamic));
        }
        // Puts the full vertex set back, because the next sub-mesh takes its own copy from these
        // arrays and would otherwise read the last chunk's vertices.
        allPositions.CopyTo(positions, 0);
        allUvs.CopyTo(uvs, 0);
        allNormals.CopyTo(normals, 0);
        allColors.CopyTo(colors, 0);
    }

    /// <summary>
    /// Loads the mesh's vertices into the scratch arrays and fills in defaults for any attribute
    /// whose length differs from the vertex count, as GpuMesh.Upload demands equal lengths.
    /// </summary>
    private void FillVertices(Mesh mesh)
    {
        int n = mesh.VertexCount;
        Grow(ref positions, n);
        Grow(ref uvs, n);
        Grow(ref normals, n);
        Grow(ref colors, n);
        Grow(ref indices, Math.Max(3, MaxIndexCount(mesh)));
        mesh.Vertices.CopyTo(positions);

        var meshUv = mesh.Uv;
        if (meshUv.Length == n)
        {
            meshUv.CopyTo(uvs);
        }
        else
        {
            // Needed because the array may still hold another mesh's coordinates.
            Array.Clear(uvs, 0, n);
        }

        var meshNormals = mesh.Normals;
        if (meshNormals.Length == n)
        {
            meshNormals.CopyTo(normals);
        }
        else
        {
            Array.Fill(normals, Vector3.UnitY, 0, n);
        }

        var meshColors = mesh.Colors;
        if (meshColors.Length == n)
        {
            // Reinterprets the bytes without converting, so both colour types must keep the same
            // size and channel order.
            MemoryMarshal.Cast<Color32, RlColor>(meshColors).CopyTo(colors);
        }
        else
        {
            Array.Fill(colors, new RlColor(255, 255, 255, 255), 0, n);
        }
    }

    /// <summary>
    /// Narrows the indices to 16 bits, returning false at the first that doesn't fit. Unchecked,
    /// 70,000 would wrap to 4,464 and point at the wrong vertex; the unsigned cast catches
    /// negatives too.
    /// </summary>
    private bool FillIdentityIndices(ReadOnlySpan<int> tri)
    {
        Grow(ref indices, tri.Length);
        for (int i = 0; i < tri.Length; i++)
        {
            if ((uint)tri[i] >= GpuMesh.MaxVertices)
            {
                return false;
            }
            indices[i] = (ushort)tri[i];
        }
        return true;
    }

    private static int MaxIndexCount(Mesh mesh)
    {
        int max = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            max = Math.Max(max, mesh.GetTriangles(s).Length);
        }
        return max;
    }

    private static ReadOnlySpan<T> Span<T>(T[] array, int count) => array.AsSpan(0, count);

    private static void Grow<T>(ref T[] array, int needed)
    {
        // Doubling avoids frequent resizing: from 256, a need of 300 gives 512, while a need of
        // 2,000 gives exactly 2,000.
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private sealed class Entry : IIdleTracked
    {
        /// <summary>
        /// Shared by all failed lookups, so callers must not add to it.
        /// </summary>
        public static readonly List<GpuMesh> None = new();
        public readonly List<List<GpuMesh>> SubMeshes = new();
        public uint Version;
        public int LastFrame { get; set; }

        public void Dispose()
        {
            for (int s = 0; s < SubMeshes.Count; s++)
            {
                for (int c = 0; c < SubMeshes[s].Count; c++)
                {
                    SubMeshes[s][c].Dispose();
                }
            }
            // Clearing lets Refresh reuse the entry and keeps a second Dispose from reaching the
            // same meshes.
            SubMeshes.Clear();
        }
    }
}
