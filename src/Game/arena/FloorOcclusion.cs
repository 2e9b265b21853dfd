/// <summary>
/// Tells the renderer which tiles the floors above hide: seen from a camera above the arena, most tiles of the lower
/// floors lie behind the standing tiles over them, yet they cost as much to transform and depth-test as the ones in
/// view. A tile is hidden when everything it could show lies, along the eye's rays, behind one higher floor's
/// standing tiles.
/// </summary>
/// <remarks>
/// Tiles meet their neighbours at their feet (<see cref="HexTileMesh.FootRadius"/>), so a floor closes without
/// seams at its foot plane wherever its cells stand; a ray that crosses that plane inside a standing cell has hit
/// the tile's top or side on the way. Only floors laid out with no gap between cells close this way; on other
/// arenas nothing is hidden. A breaking tile sinks and shakes, so it hides nothing from the moment it breaks.
/// </remarks>
public sealed class FloorOcclusion : IRendererOcclusion
{
    // From one row's centres to the next on a floor with no gap; the rows run toward -Z.
    private const float RowSpacing = 1.5f;

    // How far a tile may stand from its cell's exact place and still count as standing there.
    private const float PlaceTolerance = 0.01f;

    // Added to a tile's reach across: the wobble of a breaking tile and rounding stay inside it.
    private const float ReachMargin = 0.05f;

    private Floor[] floors = new Floor[8];
    private int floorCount;
    private float rowOffset;
    private bool closes;
    private SlotList<HexCell>? registry;
    private int builtFrame = -1;

    private struct Floor
    {
        public Vector3 Start;
        public int Width;
        public int Height;
        public bool[] Standing;
    }

    /// <summary>Starts a new arena of the floors of <paramref name="grid"/>, whose standing tiles are in <paramref name="cells"/>.</summary>
    public void Begin(SlotList<HexCell> cells, GridData grid)
    {
        registry = cells;
        rowOffset = grid.RowOffset;
        closes = MathF.Abs(grid.Gap - 1f) < 1e-4f;
        floorCount = grid.floors?.Count ?? 0;
        if (floors.Length < floorCount) Array.Resize(ref floors, floorCount);
        builtFrame = -1;
    }

    /// <summary>The layout of one floor: the corner cell's place and its cells across and down.</summary>
    public void SetFloor(int floor, Vector3 start, int width, int height)
    {
        if ((uint)floor >= (uint)floorCount) return;
        ref var f = ref floors[floor];
        f.Start = start;
        f.Width = Math.Max(0, width);
        f.Height = Math.Max(0, height);
        int cells = f.Width * f.Height;
        if (f.Standing is null || f.Standing.Length < cells) f.Standing = new bool[cells];
        builtFrame = -1;
    }

    /// <summary>Forgets the arena: nothing is hidden until the next one begins.</summary>
    public void End()
    {
        registry = null;
        floorCount = 0;
    }

    public bool Hides(MeshRenderer renderer, in Bounds bounds, Vector3 eye)
    {
        if (!closes || registry is null || !ReferenceEquals(renderer.Mesh, HexTileMesh.Mesh)) return false;
        var c = bounds.Center;
        float top = bounds.Max.Y;
        float foot = bounds.Min.Y;
        if (!(eye.Y > top) || !float.IsFinite(c.X + c.Y + c.Z)) return false;
        int floor = (int)MathF.Round(c.Y / rowOffset);
        if (floor + 1 >= floorCount) return false;
        Refresh();

        float reach = MathF.Max(bounds.Extents.X, bounds.Extents.Z) + ReachMargin;
        float thickness = HexTileMesh.Thickness;
        for (int above = Math.Max(floor + 1, 0); above < floorCount; above++)
        {
            // From here up the floors are level with the eye or above it: they hide nothing below.
            if (above * rowOffset >= eye.Y) break;
            float plane = above * rowOffset - thickness;
            if (top >= plane) continue;
            // Every point of the tile lies in the upright cylinder of radius reach between its foot and its top; the
            // eye's rays through it cross the plane inside a disc around the middle of the projected axis.
            float sTop = (eye.Y - plane) / (eye.Y - top);
            float sFoot = (eye.Y - plane) / (eye.Y - foot);
            float topX = eye.X + (c.X - eye.X) * sTop, topZ = eye.Z + (c.Z - eye.Z) * sTop;
            float footX = eye.X + (c.X - eye.X) * sFoot, footZ = eye.Z + (c.Z - eye.Z) * sFoot;
            float half = 0.5f * MathF.Sqrt((topX - footX) * (topX - footX) + (topZ - footZ) * (topZ - footZ));
            float radius = reach * sTop + half;
            if (Covers(floors[above], 0.5f * (topX + footX), 0.5f * (topZ + footZ), radius)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether standing cells of <paramref name="f"/> cover the disc: every cell of the floor's lattice whose hexagon
    /// (its own cell, a unit to each corner) could reach into the disc must be on the floor and standing.
    /// </summary>
    private static bool Covers(in Floor f, float x, float z, float radius)
    {
        float reach = radius + 1f + PlaceTolerance;
        float row = (f.Start.Z - z) / RowSpacing;
        int firstRow = (int)MathF.Ceiling(row - reach / RowSpacing);
        int lastRow = (int)MathF.Floor(row + reach / RowSpacing);
        if (firstRow < 0 || lastRow >= f.Height) return false;
        for (int r = firstRow; r <= lastRow; r++)
        {
            var rowStart = HexGridManager.CellPosition(f.Start, 1f, 0, r);
            float dz = rowStart.Z - z;
            float across = reach * reach - dz * dz;
            if (across <= 0f) continue;
            float dx = MathF.Sqrt(across);
            int first = (int)MathF.Ceiling((x - dx - rowStart.X) / HexGridManager.HexWidth);
            int last = (int)MathF.Floor((x + dx - rowStart.X) / HexGridManager.HexWidth);
            if (first < 0 || last >= f.Width) return false;
            int at = r * f.Width;
            for (int i = first; i <= last; i++)
                if (!f.Standing[at + i]) return false;
        }
        return true;
    }

    // Once per drawn frame: the cells whose tile stands unbroken in its place.
    private void Refresh()
    {
        if (builtFrame == Time.FrameCount) return;
        builtFrame = Time.FrameCount;
        for (int i = 0; i < floorCount; i++)
            if (floors[i].Standing is { } standing) Array.Clear(standing);
        foreach (var cell in registry!)
        {
            if (cell.isFlashing) continue;
            var p = cell.Transform.Position;
            int floor = (int)MathF.Round(p.Y / rowOffset);
            if ((uint)floor >= (uint)floorCount || MathF.Abs(p.Y - floor * rowOffset) > PlaceTolerance) continue;
            ref var f = ref floors[floor];
            if (f.Standing is null) continue;
            int r = (int)MathF.Round((f.Start.Z - p.Z) / RowSpacing);
            if ((uint)r >= (uint)f.Height) continue;
            var rowStart = HexGridManager.CellPosition(f.Start, 1f, 0, r);
            int i = (int)MathF.Round((p.X - rowStart.X) / HexGridManager.HexWidth);
            if ((uint)i >= (uint)f.Width) continue;
            // The start ring and anything else off the lattice stand on no cell.
            var place = HexGridManager.CellPosition(f.Start, 1f, i, r);
            if (MathF.Abs(place.X - p.X) > PlaceTolerance || MathF.Abs(place.Z - p.Z) > PlaceTolerance) continue;
            f.Standing[r * f.Width + i] = true;
        }
    }
}
