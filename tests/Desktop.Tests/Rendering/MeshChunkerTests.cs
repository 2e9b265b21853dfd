/*
 * Checks the splitting of an indexed mesh into chunks with a limited number of vertices. Split
 * fills three lists: the chunks, a map from chunk vertices to mesh vertices, and the 16-bit local
 * indices. The tests build a strip of triangles, split it and rebuild the original indices from
 * those lists.
 */
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class MeshChunkerTests
{
    private static (List<MeshChunker.Chunk> Chunks, List<int> Map, List<ushort> Local) Split(int[] tri, int vertexCount, int max)
    {
        var chunks = new List<MeshChunker.Chunk>();
        var map = new List<int>();
        var local = new List<ushort>();
        MeshChunker.Split(tri, vertexCount, max, chunks, map, local);
        return (chunks, map, local);
    }

    private static int[] Strip(int quads)
    {
        // A strip of quads: vertices 2k, 2k+1 across, two triangles per quad sharing an edge with the next.
        var tri = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            int a = 2 * q;
            // Quad 0 gives 0, 1, 2 and 1, 3, 2, and quad 1 starts again at vertex 2. So n quads
            // use 2n + 2 vertices.
            tri.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }
        return tri.ToArray();
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(40, 100)]
    [InlineData(40, 7)]
    [InlineData(40, 3)]
    [InlineData(500, 64)]
    public void Every_triangle_survives_with_its_vertices_and_no_chunk_exceeds_the_limit(int quads, int max)
    {
        var tri = Strip(quads);
        var (chunks, map, local) = Split(tri, 2 * quads + 2, max);

        var rebuilt = new List<int>();
        foreach (var c in chunks)
        {
            Assert.InRange(c.VertexCount, 3, max);
            Assert.Equal(0, c.IndexCount % 3);
            var seen = new HashSet<int>();
            for (int v = 0; v < c.VertexCount; v++)
            {
                Assert.True(seen.Add(map[c.FirstVertex + v]), "a vertex is listed twice in one chunk");
            }
            for (int k = 0; k < c.IndexCount; k++)
            {
                int l = local[c.FirstIndex + k];
                Assert.InRange(l, 0, c.VertexCount - 1);
                // A local index counts from its chunk's first map entry, so both are added to find
                // the mesh vertex.
                rebuilt.Add(map[c.FirstVertex + l]);
            }
        }
        // Comparing the lists in order also catches triangles that were moved or had their winding
        // turned.
        Assert.Equal(tri, rebuilt);
    }

    [Fact]
    public void A_mesh_under_the_limit_stays_one_chunk_that_shares_its_vertices()
    {
        var (chunks, map, _) = Split(Strip(10), 22, 1000);
        Assert.Single(chunks);
        Assert.Equal(22, chunks[0].VertexCount);
        Assert.Equal(22, map.Count);
    }

    [Fact]
    public void Degenerate_triangles_count_a_repeated_vertex_once()
    {
        // The first triangle has only two distinct vertices, so both triangles together need
        // exactly 5, the limit. Counting the repeated 0 twice would give 6 and force a second
        // chunk.
        var (chunks, _, _) = Split([0, 0, 1, 2, 3, 4], 5, 5);
        Assert.Single(chunks);
        Assert.Equal(5, chunks[0].VertexCount);
    }
}
