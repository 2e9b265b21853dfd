using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A hash grid of the static shapes for small queries: the few cells under a ground cast or an overlap cost less
/// than a walk of Jitter's tree. Shapes covering too many cells are kept aside and always looked at.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellWidth = 2f;
    public const float CellHeight = 4f;
    public const int MaxQueryCells = 64;
    private const int MaxShapeCells = 64;

    private readonly Dictionary<long, List<ColliderShape>> cells = new();
    private readonly List<ColliderShape> oversized = new();
    private int stamp;

    public void Add(ColliderShape shape)
    {
        var range = RangeOf(shape.WorldBoundingBox.Min.ToNumerics(), shape.WorldBoundingBox.Max.ToNumerics());
        shape.Cells = range;
        if (range.Count > MaxShapeCells)
        {
            oversized.Add(shape);
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<ColliderShape>(4);
                    list.Add(shape);
                }
    }

    public void Remove(ColliderShape shape)
    {
        var range = shape.Cells;
        if (range.Count > MaxShapeCells)
        {
            oversized.Remove(shape);
            return;
        }
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list)) list.Remove(shape);
    }

    /// <summary>Re-files a shape whose body moved.</summary>
    public void Update(ColliderShape shape)
    {
        var range = RangeOf(shape.WorldBoundingBox.Min.ToNumerics(), shape.WorldBoundingBox.Max.ToNumerics());
        if (range.Equals(shape.Cells)) return;
        Remove(shape);
        Add(shape);
    }

    /// <summary>Adds the static shapes whose boxes meet the query box; false when the box covers too many cells.</summary>
    public bool Query(Vector3 min, Vector3 max, ref CandidateSink sink)
    {
        var range = RangeOf(min, max);
        if (range.Count > MaxQueryCells) return false;
        int mark = ++stamp;
        var jmin = min.ToJitter();
        var jmax = max.ToJitter();
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var shape = list[i];
                        if (shape.QueryStamp == mark) continue;
                        shape.QueryStamp = mark;
                        if (Overlaps(shape, jmin, jmax)) sink.Add(shape);
                    }
                }
        for (int i = 0; i < oversized.Count; i++)
            if (Overlaps(oversized[i], jmin, jmax)) sink.Add(oversized[i]);
        return true;
    }

    public static bool Overlaps(ColliderShape shape, in JVector min, in JVector max)
    {
        var box = shape.WorldBoundingBox;
        return box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y && box.Min.Z <= max.Z && box.Max.Z >= min.Z;
    }

    private static CellRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Cell(min.X, CellWidth), Y0 = Cell(min.Y, CellHeight), Z0 = Cell(min.Z, CellWidth),
        X1 = Cell(max.X, CellWidth), Y1 = Cell(max.Y, CellHeight), Z1 = Cell(max.Z, CellWidth),
    };

    private static int Cell(float v, float size) => (int)Math.Clamp(MathF.Floor(v / size), -1_000_000f, 1_000_000f);

    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
