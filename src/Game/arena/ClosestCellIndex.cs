/// <summary>
/// The standing tiles sorted into square columns of the ground plan, one set of columns per height, so that the
/// nearest tile is found by searching ring after ring of columns outward from the asked point until no ring left can
/// hold a nearer tile. It answers exactly as a walk of the registry in order does (the first of equally near tiles
/// wins), over arenas with any holes; tiles stand still while they are registered, so it is rebuilt only when one joins.
/// </summary>
public sealed class ClosestCellIndex
{
    private const float ColumnSize = 2f;

    // A column's bounds are computed in floats: searching a little beyond what they prove keeps rounding harmless.
    private const float Slack = 1e-3f;
    private const float RelativeSlack = 1e-5f;

    private readonly Dictionary<int, int> layerOfKey = new();
    private SlotList<HexCell>? builtFrom;
    private int builtVersion;
    private int layerCount;
    private int columnsX;
    private int columnsZ;
    private float originX;
    private float originZ;
    private float[] layerMinY = new float[8];
    private float[] layerMaxY = new float[8];
    private int[] start = new int[1];
    private HexCell[] cells = [];
    private int[] order = [];
    private HexCell[] scratchCells = [];
    private Vector3[] scratchPositions = [];
    private int[] scratchLayer = [];
    private int[] scratchColumn = [];

    /// <summary>
    /// The nearest tile of <paramref name="registry"/> that is not flashing, lies at least 1 unit from
    /// <paramref name="position"/> and no higher than <paramref name="maxHeight"/>; of equally near tiles the earliest
    /// in the registry; null when none qualifies.
    /// </summary>
    public HexCell? Find(SlotList<HexCell> registry, Vector3 position, float maxHeight)
    {
        Prepare(registry);
        if (registry.Count == 0 || layerCount == 0 || !float.IsFinite(position.X + position.Y + position.Z)) return null;

        int cx = Column(position.X, originX);
        int cz = Column(position.Z, originZ);
        // Rings that miss the arena's columns hold nothing; the last ring reaches its far corner.
        int first = Math.Max(Math.Max(0, Math.Max(-cx, cx - (columnsX - 1))), Math.Max(-cz, cz - (columnsZ - 1)));
        int last = Math.Max(Math.Max(cx, columnsX - 1 - cx), Math.Max(cz, columnsZ - 1 - cz));
        var search = new Search(registry, position, maxHeight);
        for (int k = first; k <= last; k++)
        {
            // Any tile in ring k lies at least k - 1 whole columns away across the ground plan.
            float across = MathF.Max(0f, (k - 1) * ColumnSize - Slack);
            bool searched = false;
            for (int l = 0; l < layerCount; l++)
            {
                if (layerMinY[l] > maxHeight) continue;
                float dy = MathF.Max(0f, MathF.Max(layerMinY[l] - position.Y, position.Y - layerMaxY[l]));
                float bound = dy * dy + across * across;
                if (bound > search.Best * (1f + RelativeSlack) + Slack) continue;
                searched = true;
                SearchRing(ref search, l, cx, cz, k);
            }
            if (!searched) break;
        }
        return search.Result;
    }

    // The columns of a layer at exactly k columns from (cx, cz) in either direction, clipped to the arena.
    private void SearchRing(ref Search search, int layer, int cx, int cz, int k)
    {
        int x0 = Math.Max(cx - k, 0), x1 = Math.Min(cx + k, columnsX - 1);
        if (k == 0)
        {
            SearchRow(ref search, layer, cz, x0, x1);
            return;
        }
        SearchRow(ref search, layer, cz - k, x0, x1);
        SearchRow(ref search, layer, cz + k, x0, x1);
        int z0 = Math.Max(cz - k + 1, 0), z1 = Math.Min(cz + k - 1, columnsZ - 1);
        for (int z = z0; z <= z1; z++)
        {
            SearchRow(ref search, layer, z, cx - k, cx - k);
            SearchRow(ref search, layer, z, cx + k, cx + k);
        }
    }

    private void SearchRow(ref Search search, int layer, int z, int x0, int x1)
    {
        if ((uint)z >= (uint)columnsZ) return;
        x0 = Math.Max(x0, 0);
        x1 = Math.Min(x1, columnsX - 1);
        if (x0 > x1) return;
        int row = (layer * columnsZ + z) * columnsX;
        for (int i = start[row + x0]; i < start[row + x1 + 1]; i++) search.Consider(cells[i], order[i]);
    }

    // Far points are held a million columns out, where the search still ends after the arena's own width of rings.
    private static int Column(float coordinate, float origin) =>
        (int)MathF.Floor(Math.Clamp((coordinate - origin) / ColumnSize, -1e6f, 1e6f));

    /// <summary>Sorts the registry's tiles into columns now, unless that was done since it last changed.</summary>
    public void Prepare(SlotList<HexCell> registry)
    {
        if (!ReferenceEquals(builtFrom, registry) || builtVersion != registry.Version) Build(registry);
    }

    private void Build(SlotList<HexCell> registry)
    {
        builtFrom = registry;
        builtVersion = registry.Version;
        layerOfKey.Clear();
        layerCount = 0;
        int n = registry.Count;
        if (scratchCells.Length < n)
        {
            int size = Math.Max(n, scratchCells.Length * 2);
            scratchCells = new HexCell[size];
            scratchPositions = new Vector3[size];
            scratchLayer = new int[size];
            scratchColumn = new int[size];
            cells = new HexCell[size];
            order = new int[size];
        }
        Array.Clear(cells);

        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        int m = 0;
        foreach (var cell in registry)
        {
            var p = cell.Transform.Position;
            scratchCells[m] = cell;
            scratchPositions[m] = p;
            scratchLayer[m] = Layer(p.Y);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
            m++;
        }
        if (m == 0) return;

        originX = minX;
        originZ = minZ;
        columnsX = Column(maxX, minX) + 1;
        columnsZ = Column(maxZ, minZ) + 1;
        int columns = layerCount * columnsX * columnsZ;
        if (start.Length < columns + 1) start = new int[Math.Max(columns + 1, start.Length * 2)];
        Array.Clear(start, 0, columns + 1);

        // A counting sort by column, stable, so each column lists its tiles in registry order.
        for (int i = 0; i < m; i++)
        {
            var p = scratchPositions[i];
            int x = Math.Clamp(Column(p.X, originX), 0, columnsX - 1);
            int z = Math.Clamp(Column(p.Z, originZ), 0, columnsZ - 1);
            int column = (scratchLayer[i] * columnsZ + z) * columnsX + x;
            scratchColumn[i] = column;
            start[column + 1]++;
        }
        for (int c = 0; c < columns; c++) start[c + 1] += start[c];
        for (int i = 0; i < m; i++)
        {
            int at = start[scratchColumn[i]]++;
            cells[at] = scratchCells[i];
            order[at] = i;
        }
        for (int c = columns; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
        Array.Clear(scratchCells, 0, m);
    }

    // Heights fall into layers one unit deep; each keeps the exact range of its tiles' heights.
    private int Layer(float y)
    {
        int key = (int)MathF.Floor(y);
        if (layerOfKey.TryGetValue(key, out int layer))
        {
            layerMinY[layer] = MathF.Min(layerMinY[layer], y);
            layerMaxY[layer] = MathF.Max(layerMaxY[layer], y);
            return layer;
        }
        if (layerCount == layerMinY.Length)
        {
            Array.Resize(ref layerMinY, layerCount * 2);
            Array.Resize(ref layerMaxY, layerCount * 2);
        }
        layer = layerCount++;
        layerOfKey[key] = layer;
        layerMinY[layer] = y;
        layerMaxY[layer] = y;
        return layer;
    }

    // The walk's own test of a tile, so that both agree to the last bit; the registry order breaks ties.
    private struct Search(SlotList<HexCell> registry, Vector3 position, float maxHeight)
    {
        public float Best = float.PositiveInfinity;
        public HexCell? Result;
        private int bestOrder = int.MaxValue;

        public void Consider(HexCell cell, int order)
        {
            if (cell.isFlashing || !registry.Contains(cell)) return;
            var p = cell.Transform.Position;
            if (p.Y > maxHeight) return;
            float d = Vector3.DistanceSquared(p, position);
            if (d < 1f || d > Best || (d == Best && (Result is null || order > bestOrder))) return;
            Best = d;
            bestOrder = order;
            Result = cell;
        }
    }
}
