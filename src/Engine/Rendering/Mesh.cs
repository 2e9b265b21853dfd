namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: vertices with optional normals, colours and texture coordinates, and one index list per
/// sub-mesh. A triangle (a, b, c) faces the side that cross(b − a, c − a) points to.
/// </summary>
/// <remarks><see cref="Version"/> changes with every edit, so a renderer re-uploads only what changed.</remarks>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color32[] colors = [];
    private Vector2[] uv = [];
    private int vertexCount;
    private bool hasNormals;
    private bool hasColors;
    private bool hasUv;
    private int[][] indices = [[]];
    private int[] indexCounts = [0];
    private int subMeshCount = 1;
    private Bounds bounds;

    /// <summary>An empty mesh with one empty sub-mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Changes whenever the geometry changes.</summary>
    public uint Version { get; private set; } = 1;

    /// <summary>Whether the mesh is rewritten often, so the renderer keeps it in a dynamic buffer.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertexCount;

    /// <summary>The box around the vertices, as of the last bounds recalculation.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set { bounds = value; Version++; }
    }

    /// <summary>The vertex positions.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Per-vertex normals, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector3> Normals => hasNormals ? normals.AsSpan(0, vertexCount) : default;

    /// <summary>Per-vertex colours, or empty when the mesh has none (drawn white).</summary>
    public ReadOnlySpan<Color32> Colors => hasColors ? colors.AsSpan(0, vertexCount) : default;

    /// <summary>Per-vertex texture coordinates, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uv => hasUv ? uv.AsSpan(0, vertexCount) : default;

    /// <summary>Number of sub-meshes, each drawn with its own material; growing adds empty ones.</summary>
    public int SubMeshCount
    {
        get => subMeshCount;
        set
        {
            value = Math.Max(1, value);
            if (value == subMeshCount) return;
            if (value > indices.Length)
            {
                Array.Resize(ref indices, value);
                Array.Resize(ref indexCounts, value);
            }
            for (int i = subMeshCount; i < value; i++)
            {
                indices[i] ??= [];
                indexCounts[i] = 0;
            }
            subMeshCount = value;
            Version++;
        }
    }

    /// <summary>A cheaper stand-in the renderer draws instead while the mesh looks small, or null.</summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>The share of the view's height below which the stand-in is drawn (the drawn bounds' diameter over the view's height).</summary>
    public float LowDetailBelow { get; private set; }

    /// <summary>
    /// Gives the mesh a cheaper stand-in of the same size and sub-meshes, drawn while the mesh's bounds span less than
    /// <paramref name="belowViewHeight"/> of the view's height.
    /// </summary>
    public void SetLowDetail(Mesh lowDetail, float belowViewHeight)
    {
        ArgumentNullException.ThrowIfNull(lowDetail);
        if (ReferenceEquals(lowDetail, this) || lowDetail.LowDetail is not null)
        {
            throw new ArgumentException($"the stand-in for {Name} must be another mesh without a stand-in of its own", nameof(lowDetail));
        }
        if (lowDetail.SubMeshCount != SubMeshCount)
        {
            throw new ArgumentException(
                $"the stand-in {lowDetail.Name} has {lowDetail.SubMeshCount} sub-meshes and {Name} {SubMeshCount}: their materials would not match", nameof(lowDetail));
        }
        if (!(belowViewHeight > 0f && belowViewHeight <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(belowViewHeight), belowViewHeight, "a share of the view's height, above 0 and at most 1");
        }
        LowDetail = lowDetail;
        LowDetailBelow = belowViewHeight;
    }

    /// <summary>Tells the renderer that the mesh changes often.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Removes all geometry and leaves one empty sub-mesh.</summary>
    public void Clear()
    {
        vertexCount = 0;
        hasNormals = hasColors = hasUv = false;
        subMeshCount = 1;
        indexCounts[0] = 0;
        bounds = default;
        Version++;
    }

    /// <summary>Replaces the vertices; other per-vertex data of a different length is dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        if (values.Length != vertexCount)
        {
            if (MaxIndex() >= values.Length)
            {
                Log.Error($"Mesh '{Name}': {values.Length} vertices are fewer than its triangles use; the triangles were cleared");
                for (int i = 0; i < subMeshCount; i++) indexCounts[i] = 0;
            }
            hasNormals = hasColors = hasUv = false;
            vertexCount = values.Length;
            Ensure(ref vertices, vertexCount);
        }
        values.CopyTo(vertices);
        Version++;
    }

    /// <summary>Replaces the normals; their number must match the vertices (empty removes them).</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        if (!CheckChannel(values.Length, "normals")) return;
        hasNormals = values.Length > 0;
        Ensure(ref normals, vertexCount);
        values.CopyTo(normals);
        Version++;
    }

    /// <summary>Replaces the vertex colours; their number must match the vertices (empty removes them).</summary>
    public void SetColors(ReadOnlySpan<Color32> values)
    {
        if (!CheckChannel(values.Length, "colours")) return;
        hasColors = values.Length > 0;
        Ensure(ref colors, vertexCount);
        values.CopyTo(colors);
        Version++;
    }

    /// <summary>Sets every vertex colour to one colour.</summary>
    public void SetColors(Color32 color)
    {
        Ensure(ref colors, vertexCount);
        colors.AsSpan(0, vertexCount).Fill(color);
        hasColors = vertexCount > 0;
        Version++;
    }

    /// <summary>Replaces the texture coordinates; their number must match the vertices (empty removes them).</summary>
    public void SetUv(ReadOnlySpan<Vector2> values)
    {
        if (!CheckChannel(values.Length, "texture coordinates")) return;
        hasUv = values.Length > 0;
        Ensure(ref uv, vertexCount);
        values.CopyTo(uv);
        Version++;
    }

    /// <summary>Replaces one sub-mesh's triangles (three indices each) and recalculates the bounds.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh = 0)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
        {
            Log.Error($"Mesh '{Name}' has no sub-mesh {subMesh} (it has {subMeshCount})");
            return;
        }
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {triangles.Length} triangle indices is not a multiple of 3; sub-mesh {subMesh} left unchanged");
            return;
        }
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertexCount)
            {
                Log.Error($"Mesh '{Name}': triangle index {triangles[i]} is outside its {vertexCount} vertices; sub-mesh {subMesh} left unchanged");
                return;
            }
        }
        Ensure(ref indices[subMesh], triangles.Length);
        triangles.CopyTo(indices[subMesh]);
        indexCounts[subMesh] = triangles.Length;
        RecalculateBounds();
    }

    /// <summary>The indices of one sub-mesh (empty for a sub-mesh that does not exist).</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh = 0) =>
        (uint)subMesh < (uint)subMeshCount ? indices[subMesh].AsSpan(0, indexCounts[subMesh]) : default;

    /// <summary>Number of indices over all sub-meshes.</summary>
    public int IndexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < subMeshCount; i++) n += indexCounts[i];
            return n;
        }
    }

    /// <summary>Fits the bounds to the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexCount == 0)
        {
            bounds = default;
        }
        else
        {
            var min = vertices[0];
            var max = min;
            for (int i = 1; i < vertexCount; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        Ensure(ref normals, vertexCount);
        var n = normals.AsSpan(0, vertexCount);
        n.Clear();
        for (int s = 0; s < subMeshCount; s++)
        {
            var tri = indices[s];
            int count = indexCounts[s];
            for (int i = 0; i + 2 < count; i += 3)
            {
                int a = tri[i], b = tri[i + 1], c = tri[i + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathx.Normalized(n[i]);
        hasNormals = vertexCount > 0;
        Version++;
    }

    /// <summary>
    /// Replaces this mesh by the given parts, each transformed by its matrix when <paramref name="useMatrices"/> is set,
    /// merged into one sub-mesh or kept as one sub-mesh per part.
    /// </summary>
    public void CombineMeshes(ReadOnlySpan<CombineInstance> parts, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        int totalVertices = 0;
        bool anyNormals = false, anyColors = false, anyUv = false;
        for (int p = 0; p < parts.Length; p++)
        {
            var m = parts[p].Mesh;
            if (m is null) continue;
            totalVertices += m.vertexCount;
            anyNormals |= m.hasNormals;
            anyColors |= m.hasColors;
            anyUv |= m.hasUv;
        }

        // Built aside first: a part may be this very mesh.
        var v = new Vector3[totalVertices];
        var nrm = anyNormals ? new Vector3[totalVertices] : [];
        var col = anyColors ? new Color32[totalVertices] : [];
        var tex = anyUv ? new Vector2[totalVertices] : [];
        var subs = new List<int[]>(mergeSubMeshes ? 1 : parts.Length);
        var merged = new List<int>();
        int baseVertex = 0;
        for (int p = 0; p < parts.Length; p++)
        {
            var m = parts[p].Mesh;
            if (m is null) continue;
            var matrix = useMatrices ? parts[p].Transform : Matrix4x4.Identity;
            var normalMatrix = NormalMatrix(matrix);
            for (int i = 0; i < m.vertexCount; i++)
            {
                int k = baseVertex + i;
                v[k] = Vector3.Transform(m.vertices[i], matrix);
                if (anyNormals) nrm[k] = m.hasNormals ? Mathx.Normalized(Vector3.TransformNormal(m.normals[i], normalMatrix)) : Vector3.UnitY;
                if (anyColors) col[k] = m.hasColors ? m.colors[i] : new Color32(255, 255, 255);
                if (anyUv) tex[k] = m.hasUv ? m.uv[i] : Vector2.Zero;
            }
            if ((uint)parts[p].SubMeshIndex >= (uint)m.subMeshCount)
                Log.Error($"Mesh '{m.Name}' has no sub-mesh {parts[p].SubMeshIndex}; it adds no triangles to '{Name}'");
            var tri = m.GetTriangles(parts[p].SubMeshIndex);
            if (mergeSubMeshes)
            {
                for (int i = 0; i < tri.Length; i++) merged.Add(tri[i] + baseVertex);
            }
            else
            {
                var own = new int[tri.Length];
                for (int i = 0; i < tri.Length; i++) own[i] = tri[i] + baseVertex;
                subs.Add(own);
            }
            baseVertex += m.vertexCount;
        }
        if (mergeSubMeshes) subs.Add(merged.ToArray());
        if (subs.Count == 0) subs.Add([]);

        vertices = v;
        vertexCount = totalVertices;
        normals = nrm;
        hasNormals = anyNormals && totalVertices > 0;
        colors = col;
        hasColors = anyColors && totalVertices > 0;
        uv = tex;
        hasUv = anyUv && totalVertices > 0;
        indices = subs.ToArray();
        indexCounts = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++) indexCounts[i] = indices[i].Length;
        subMeshCount = indices.Length;
        RecalculateBounds();
    }

    /// <summary>A deep copy of this mesh under another name.</summary>
    public Mesh Copy(string name)
    {
        var m = new Mesh(name)
        {
            vertices = Vertices.ToArray(),
            normals = normals.AsSpan(0, hasNormals ? vertexCount : 0).ToArray(),
            colors = colors.AsSpan(0, hasColors ? vertexCount : 0).ToArray(),
            uv = uv.AsSpan(0, hasUv ? vertexCount : 0).ToArray(),
            vertexCount = vertexCount,
            hasNormals = hasNormals,
            hasColors = hasColors,
            hasUv = hasUv,
            indices = new int[subMeshCount][],
            indexCounts = new int[subMeshCount],
            subMeshCount = subMeshCount,
            bounds = bounds,
            IsDynamic = IsDynamic,
        };
        for (int s = 0; s < subMeshCount; s++)
        {
            m.indices[s] = GetTriangles(s).ToArray();
            m.indexCounts[s] = indexCounts[s];
        }
        return m;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return m;
        return Matrix4x4.Transpose(inv);
    }

    private int MaxIndex()
    {
        int max = -1;
        for (int s = 0; s < subMeshCount; s++)
        {
            var tri = indices[s];
            for (int i = 0; i < indexCounts[s]; i++) if (tri[i] > max) max = tri[i];
        }
        return max;
    }

    private bool CheckChannel(int length, string what)
    {
        if (length == 0 || length == vertexCount) return true;
        Log.Error($"Mesh '{Name}': {length} {what} for {vertexCount} vertices; left unchanged");
        return false;
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[length];
    }
}
