using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A dense, loose grid over the static shapes, for small queries: the few cells under a ground cast or an overlap
/// cost less than a walk of Jitter's tree. A shape is filed once, in the cell of its box's centre, and a query widens
/// its box by the largest half size filed; each entry keeps its box, so a query rarely touches a shape it does not
/// want. The grid grows to cover what is added; shapes too large or too far out are kept aside and looked at by
/// every query.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellWidth = 2f;
    public const float CellHeight = 4f;
    public const int MaxQueryCells = 64;
    // A shape much larger than a cell is kept aside: filed, it would widen every query by its size (the menu's turning
    // platform, far from any arena, made each ground test of a match look at half again as many cells).
    private const float MaxHalfWidth = CellWidth * 0.6f;
    private const float MaxHalfHeight = CellHeight * 0.6f;
    private const int MaxCells = 1 << 20;
    private const int Slack = 8;

    private readonly List<ColliderShape> oversized = new();
    private List<GridEntry>?[] cells = Array.Empty<List<GridEntry>?>();
    private int originX, originY, originZ;
    private int sizeX, sizeY, sizeZ;
    private JVector reach;

    public void Add(ColliderShape shape)
    {
        var box = shape.WorldBoundingBox;
        var half = (box.Max - box.Min) * 0.5f;
        var centre = (box.Min + box.Max) * 0.5f;
        var cell = RangeOf(centre, centre);
        shape.Cells = cell;
        shape.Oversized = half.X > MaxHalfWidth || half.Y > MaxHalfHeight || half.Z > MaxHalfWidth || !Cover(cell);
        if (shape.Oversized)
        {
            oversized.Add(shape);
            return;
        }
        reach = JVector.Max(reach, half);
        (cells[Index(cell.X0, cell.Y0, cell.Z0)] ??= new List<GridEntry>(4)).Add(new GridEntry { Shape = shape, Min = box.Min, Max = box.Max });
    }

    public void Remove(ColliderShape shape)
    {
        if (shape.Oversized)
        {
            oversized.RemoveSame(shape);
            return;
        }
        var list = cells[Index(shape.Cells.X0, shape.Cells.Y0, shape.Cells.Z0)];
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Shape != shape) continue;
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            return;
        }
    }

    /// <summary>Re-files a shape whose body moved.</summary>
    public void Update(ColliderShape shape)
    {
        Remove(shape);
        Add(shape);
    }

    /// <summary>Adds the static shapes whose boxes meet the query box; false when the box covers too many cells.</summary>
    public bool Query(Vector3 min, Vector3 max, ref CandidateSink sink)
    {
        var jmin = min.ToJitter();
        var jmax = max.ToJitter();
        var range = RangeOf(jmin - reach, jmax + reach);
        if (range.Count > MaxQueryCells) return false;
        int x0 = Math.Max(range.X0, originX), x1 = Math.Min(range.X1, originX + sizeX - 1);
        int y0 = Math.Max(range.Y0, originY), y1 = Math.Min(range.Y1, originY + sizeY - 1);
        int z0 = Math.Max(range.Z0, originZ), z1 = Math.Min(range.Z1, originZ + sizeZ - 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var list = cells[Index(x, y, z)];
                    if (list is null) continue;
                    var entries = CollectionsMarshal.AsSpan(list);
                    for (int i = 0; i < entries.Length; i++)
                    {
                        ref readonly var e = ref entries[i];
                        if (e.Min.X > jmax.X || e.Max.X < jmin.X || e.Min.Z > jmax.Z || e.Max.Z < jmin.Z || e.Min.Y > jmax.Y || e.Max.Y < jmin.Y) continue;
                        sink.Add(e.Shape);
                    }
                }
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

    private int Index(int x, int y, int z) => ((y - originY) * sizeZ + (z - originZ)) * sizeX + (x - originX);

    /// <summary>Grows the grid (with room to spare) to hold a range; false when that would make it too large.</summary>
    private bool Cover(in CellRange range)
    {
        if (sizeX > 0 && range.X0 >= originX && range.X1 < originX + sizeX && range.Y0 >= originY && range.Y1 < originY + sizeY
            && range.Z0 >= originZ && range.Z1 < originZ + sizeZ)
        {
            return true;
        }

        int nx0 = range.X0 - Slack, ny0 = range.Y0 - Slack / 4, nz0 = range.Z0 - Slack;
        int nx1 = range.X1 + Slack, ny1 = range.Y1 + Slack / 4, nz1 = range.Z1 + Slack;
        if (sizeX > 0)
        {
            nx0 = Math.Min(nx0, originX); ny0 = Math.Min(ny0, originY); nz0 = Math.Min(nz0, originZ);
            nx1 = Math.Max(nx1, originX + sizeX - 1); ny1 = Math.Max(ny1, originY + sizeY - 1); nz1 = Math.Max(nz1, originZ + sizeZ - 1);
        }
        long count = (long)(nx1 - nx0 + 1) * (ny1 - ny0 + 1) * (nz1 - nz0 + 1);
        if (count > MaxCells) return false;
        var old = cells;
        int ox = originX, oy = originY, oz = originZ, sx = sizeX, sy = sizeY, sz = sizeZ;
        cells = new List<GridEntry>?[count];
        originX = nx0; originY = ny0; originZ = nz0;
        sizeX = nx1 - nx0 + 1; sizeY = ny1 - ny0 + 1; sizeZ = nz1 - nz0 + 1;
        for (int y = 0; y < sy; y++)
        {
            for (int z = 0; z < sz; z++)
            {
                for (int x = 0; x < sx; x++)
                    cells[Index(ox + x, oy + y, oz + z)] = old[(y * sz + z) * sx + x];
            }
        }

        return true;
    }

    private static CellRange RangeOf(in JVector min, in JVector max) => new()
    {
        X0 = Cell(min.X, CellWidth), Y0 = Cell(min.Y, CellHeight), Z0 = Cell(min.Z, CellWidth),
        X1 = Cell(max.X, CellWidth), Y1 = Cell(max.Y, CellHeight), Z1 = Cell(max.Z, CellWidth),
    };

    private static int Cell(float v, float size) => (int)Math.Clamp(MathF.Floor(v / size), -1_000_000f, 1_000_000f);
}
