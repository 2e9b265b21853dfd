namespace Desktop.Rendering;

/// <summary>Splits a triangle list into chunks that each use at most a given number of distinct vertices.</summary>
internal static class MeshChunker
{
    /// <summary>One chunk: its range in the vertex map (source vertex per local vertex) and in the local indices.</summary>
    public readonly record struct Chunk(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

    /// <summary>
    /// Appends the chunks of <paramref name="triangles"/> (indices into <paramref name="vertexCount"/> vertices):
    /// whole triangles only, each chunk's vertices listed once in first-use order.
    /// </summary>
    public static void Split(ReadOnlySpan<int> triangles, int vertexCount, int maxVertices,
        List<Chunk> chunks, List<int> vertexMap, List<ushort> localIndices)
    {
        if (maxVertices < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "a chunk must hold a triangle");
        }
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        int firstVertex = vertexMap.Count;
        int firstIndex = localIndices.Count;
        int chunkTriangleStart = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            if (vertexMap.Count - firstVertex + fresh > maxVertices)
            {
                chunks.Add(new Chunk(firstVertex, vertexMap.Count - firstVertex, firstIndex, localIndices.Count - firstIndex));
                for (int k = chunkTriangleStart; k < i; k++)
                {
                    remap[triangles[k]] = -1;
                }
                chunkTriangleStart = i;
                firstVertex = vertexMap.Count;
                firstIndex = localIndices.Count;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[i + k];
                if (remap[v] < 0)
                {
                    remap[v] = vertexMap.Count - firstVertex;
                    vertexMap.Add(v);
                }
                localIndices.Add((ushort)remap[v]);
            }
        }
        if (localIndices.Count > firstIndex)
        {
            chunks.Add(new Chunk(firstVertex, vertexMap.Count - firstVertex, firstIndex, localIndices.Count - firstIndex));
        }
    }
}
