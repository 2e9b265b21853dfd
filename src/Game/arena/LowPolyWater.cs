/// <summary>
/// Turns its object into a faceted water surface: a grid whose corners are split so every triangle has its own flat
/// normal, rising and falling every frame with 2D noise.
/// </summary>
public sealed class LowPolyWater : Behaviour
{
    private MeshFilter? meshFilter;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector3[] defaultVertices = [];
    public MeshType meshType = MeshType.StockPlane;
    private float scaleX = 1f;
    private float scaleZ = 1f;
    public int resoultionX = 10;
    public int resoultionZ = 10;
    public float waveHeight = 1.2f;
    public float noiseSpeedX = 1f;
    public float noiseSpeedZ = 1f;
    public float noiseScale = 1f;

    /// <summary>Colours of the lowest and the highest facets; the same colour for both leaves the mesh untinted.</summary>
    public Color troughColor = Color.White;
    public Color crestColor = Color.White;

    // Which grid point each split corner came from, and one height per grid point, so the noise runs once per point.
    private int[] gridIndexOfCorner = [];
    private float[] gridHeights = [];
    private Vector3[] normals = [];
    private Color32[] colors = [];
    private readonly Color32[] tints = new Color32[32];
    private Color tintTrough;
    private Color tintCrest;

    /// <summary>The generated mesh (null before the first frame).</summary>
    public Mesh? Mesh => mesh;

    protected override void Start()
    {
        var local = Transform.LocalScale;
        scaleX = local.X;
        scaleZ = local.Z;
        Transform.LocalScale = Vector3.One;

        meshFilter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        mesh = new Mesh(GameObject.Name);
        meshFilter.Mesh = mesh;
        GenerateMesh();
        mesh.MarkDynamic();
    }

    private void GenerateMesh()
    {
        int rx = Math.Max(1, resoultionX), rz = Math.Max(1, resoultionZ);
        float w = meshType == MeshType.StockPlane ? scaleX * 10f : scaleX;
        float d = meshType == MeshType.StockPlane ? scaleZ * 10f : scaleZ;

        defaultVertices = new Vector3[(rx + 1) * (rz + 1)];
        for (int i = 0; i <= rz; i++)
        {
            for (int j = 0; j <= rx; j++)
                defaultVertices[i * (rx + 1) + j] = new Vector3(w / rx * j - w * 0.5f, 0f, d / rz * i - d * 0.5f);
        }

        var triangles = new int[rx * rz * 6];
        int t = 0;
        for (int i = 0; i < rz; i++)
        {
            for (int k = 0; k < rx; k++)
            {
                int a = i * (rx + 1) + k;
                triangles[t++] = a;
                triangles[t++] = a + rx + 1;
                triangles[t++] = a + 1;
                triangles[t++] = a + 1;
                triangles[t++] = a + rx + 1;
                triangles[t++] = a + rx + 2;
            }
        }

        gridIndexOfCorner = triangles;
        gridHeights = new float[defaultVertices.Length];
        vertices = new Vector3[triangles.Length];
        normals = new Vector3[triangles.Length];
        var split = new int[triangles.Length];
        var uv = new Vector2[triangles.Length];
        for (int n = 0; n < triangles.Length; n++)
        {
            var v = defaultVertices[triangles[n]];
            vertices[n] = v;
            split[n] = n;
            uv[n] = meshType == MeshType.Other
                ? new Vector2(-(v.X / scaleX + 0.5f), -(v.Z / scaleZ + 0.5f))
                : new Vector2(1f - (v.X / (scaleX * 10f) + 0.5f), 1f - (v.Z / (scaleZ * 10f) + 0.5f));
        }
        mesh!.SetVertices(vertices);
        mesh.SetTriangles(split);
        mesh.SetUv(uv);
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    // The waves are only ever seen, so a run that draws nothing (headless) leaves the surface as it is.
    protected override void Update()
    {
        if (mesh is null || !RenderWorld.IsDrawing) return;
        float t = Time.GameTime;
        float offsetX = t * noiseSpeedX, offsetZ = t * noiseSpeedZ;
        float half = waveHeight * 0.5f;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int g = 0; g < defaultVertices.Length; g++)
        {
            var p = defaultVertices[g];
            float h = Noise.Perlin(p.X * noiseScale + offsetX, p.Z * noiseScale + offsetZ) * waveHeight - half;
            gridHeights[g] = h;
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        for (int n = 0; n < vertices.Length; n++) vertices[n].Y = gridHeights[gridIndexOfCorner[n]];

        // With no shared corners a vertex's normal is its own face's normal, so one cross product per face does.
        for (int n = 0; n + 2 < vertices.Length; n += 3)
        {
            var a = vertices[n];
            var normal = Vector3.Normalize(Vector3.Cross(vertices[n + 1] - a, vertices[n + 2] - a));
            normals[n] = normals[n + 1] = normals[n + 2] = normal;
        }
        mesh.MarkDynamic();
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        var first = defaultVertices[0];
        var last = defaultVertices[^1];
        mesh.Bounds = Bounds.FromMinMax(new Vector3(first.X, low, first.Z), new Vector3(last.X, high, last.Z));
        if (troughColor != crestColor) TintFacets();
    }

    // The toon light barely tells gentle slopes apart, so each facet also takes a colour from its mean height: the
    // crests read lighter and the waves can be seen rolling.
    private void TintFacets()
    {
        if (colors.Length != vertices.Length) colors = new Color32[vertices.Length];
        if (tintTrough != troughColor || tintCrest != crestColor)
        {
            tintTrough = troughColor;
            tintCrest = crestColor;
            for (int i = 0; i < tints.Length; i++) tints[i] = (Color32)Color.Lerp(troughColor, crestColor, i / (tints.Length - 1f));
        }
        float scale = waveHeight > 0f ? 1f / waveHeight : 0f;
        int top = tints.Length - 1;
        for (int n = 0; n + 2 < vertices.Length; n += 3)
        {
            float mean = (vertices[n].Y + vertices[n + 1].Y + vertices[n + 2].Y) * (1f / 3f);
            // The noise rarely leaves its middle 40 %, so that band spans the whole range of colours.
            float f = (mean * scale + 0.2f) * 2.5f;
            var c = tints[Math.Clamp((int)(f * top + 0.5f), 0, top)];
            colors[n] = colors[n + 1] = colors[n + 2] = c;
        }
        mesh!.SetColors(colors);
    }
}
