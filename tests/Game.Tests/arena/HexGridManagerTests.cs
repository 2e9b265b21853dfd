/// <summary>
/// Checks how the grid manager turns a level record into tiles: their positions, floor sizes,
/// colours and start ring, and how it finds the closest cell. Tests shape a record first and then
/// load it through ArenaFixture, since loading builds the grid. They read the result through
/// AllCells or TilesAt, which picks tiles by height. Floors stand 6 apart from height 0, and the
/// ring takes the next step above the last floor. The last test covers the palette's shuffle and
/// needs only a host.
/// </summary>
public class HexGridManagerTests
{
    /// <summary>
    /// The distance between neighbouring tiles in a row, the square root of 3. Odd rows shift by
    /// half of it, 0.866025, and rows lie 1.5 apart.
    /// </summary>
    private const float Width = 1.73205f;

    /// <summary>
    /// The tolerance absorbs the rounding of the constants written out in these tests.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Fact]
    public void A_ten_by_ten_floor_starts_at_its_corner_and_shifts_odd_rows_half_a_tile()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(), withRoster: false).Loaded();
        var grid = arena.Grid;

        // For ten by ten, x is -(5 × 1.73205) - 0.866025 = -9.52628 and z is 5 × 1.5 = 7.5. The
        // first tile of row 1 is half a tile to the right and 1.5 lower in z, at -8.66025 and 6.
        Assert.True(Near(new Vector3(5 * -Width - 0.866025f, 0, 7.5f), grid.startPos));
        var floor = arena.TilesAt(0f);
        Assert.Equal(100, floor.Count);
        Assert.Contains(floor, c => Near(c.Transform.Position, new Vector3(5 * -Width - 0.866025f, 0, 7.5f)));
        Assert.Contains(floor, c => Near(c.Transform.Position, new Vector3(5 * -Width, 0, 6f)));
        Assert.All(floor, c => Assert.Equal(0f, c.Transform.Position.Y));
    }

    /// <summary>
    /// The last two numbers are the place of column 0 in the given row; the assertion adds the
    /// column. For 8 by 6, column 1 of row 0 is expected at x = -7.79423 + 1.73205 = -6.06218 and z
    /// = 3 × 1.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0f, 0, -9.52628f, 7.5f)]
    [InlineData(10, 10, 0f, 1, -8.66025f, 6f)]
    [InlineData(8, 6, 1f, 0, -7.79423f, 4.5f)]
    [InlineData(8, 6, 1f, 1, -6.92820f, 3f)]
    [InlineData(10, 10, 0f, 3, -8.66025f, 3f)]
    public void World_positions_of_the_first_tiles_of_a_row(int width, int height, float tileX, int row, float x, float z)
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: width, height: height), withRoster: false).Loaded();
        // The start position has to be set for this size first, because CalculateWorldPos is given
        // only a column and a row.
        arena.Grid.CalculateStartPos(width, height);
        var p = arena.Grid.CalculateWorldPos((int)tileX, row);
        Assert.True(Near(new Vector3(x + tileX * Width, 0, z), p), $"got {p}");
    }

    [Fact]
    public void Floors_stack_one_row_offset_apart_and_the_ring_sits_one_spacing_above_the_highest()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 3, width: 4, height: 4), withRoster: false).Loaded();
        Assert.Equal(16, arena.TilesAt(0f).Count);
        Assert.Equal(16, arena.TilesAt(6f).Count);
        Assert.Equal(16, arena.TilesAt(12f).Count);
        // Three floors fill heights 0, 6 and 12, so the five start tiles stand at 3 × 6 = 18.
        Assert.Equal(5, arena.TilesAt(18f).Count);
        Assert.Equal(16 * 3 + 5, arena.Grid.AllCells.Count);
    }

    [Fact]
    public void With_the_fall_out_factor_floors_shrink_at_every_second_pair()
    {
        var level = ArenaFixture.Record(floors: 5, width: 12, height: 12);
        level.gridData!.HasFallOutFactor = true;
        level.gridData.GridSizeFallOutFactor = 2;
        // This width has no effect while the factor is on: floor 1 is still expected to be 12 by
        // 12.
        level.gridData.floors![1].gridWidth = 3;
        using var arena = new ArenaFixture(level, withRoster: false).Loaded();

        // Side lengths from the bottom up, with a factor of 2: 12 twice, then 12 - 2 = 10, then 12
        // - 4 = 8 twice.
        int[] sizes = [12, 12, 10, 8, 8];
        for (int f = 0; f < sizes.Length; f++) Assert.Equal(sizes[f] * sizes[f], arena.TilesAt(f * 6).Count);
    }

    [Fact]
    public void Floors_that_shrink_to_nothing_get_no_tiles_and_the_build_still_finishes()
    {
        var level = ArenaFixture.Record(floors: 4, width: 4, height: 4);
        level.gridData!.HasFallOutFactor = true;
        level.gridData.GridSizeFallOutFactor = 3;
        using var arena = new ArenaFixture(level, withRoster: false).Loaded();

        Assert.Equal(16, arena.TilesAt(0f).Count);
        Assert.Equal(16, arena.TilesAt(6f).Count);
        // With a factor of 3, the third floor is 4 - 3 = 1 tile wide and the fourth would be 4 - 6
        // = -2, which gives no tiles. The empty floor still takes up its height, so the ring
        // stands at 4 × 6 = 24.
        Assert.Single(arena.TilesAt(12f));
        Assert.Empty(arena.TilesAt(18f));
        Assert.Equal(5, arena.TilesAt(24f).Count);
    }

    [Fact]
    public void Five_characters_get_a_ring_of_five_start_tiles_in_one_colour_that_hold_no_power_up()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 3, height: 3), withRoster: false).Loaded();
        var ring = arena.TilesAt(12f);
        Assert.Equal(5, ring.Count);
        // The radius grows with the number of characters: 5 × 3.4641 / 6 = 2.88675. The five tiles
        // are 360 / 5 = 72 degrees apart, starting on the x axis.
        float radius = 5 * 3.4641f / 6f;
        for (int i = 0; i < 5; i++)
        {
            float a = 72f * i * Mathx.Deg2Rad;
            var expected = new Vector3(radius * MathF.Cos(a), 12f, radius * MathF.Sin(a));
            Assert.Contains(ring, c => Near(c.Transform.Position, expected));
        }
        Assert.All(ring, c => Assert.False(c.canContainPowerUp));
        Assert.Single(ring.Select(Colour).Distinct());
        // The ring colour matches a palette entry exactly, unlike floor tiles, which are darkened
        // tile by tile.
        Assert.Contains(ring.Select(Colour).First(), StaticColorPallette.gridColors);
    }

    [Fact]
    public void Random_colour_floors_draw_from_the_level_palette_when_it_has_one()
    {
        var level = ArenaFixture.Record(floors: 4, width: 4, height: 4);
        level.tilePalette = [new Color(1f, 0.5f, 0f), new Color(0f, 0.5f, 1f)];
        using var arena = new ArenaFixture(level, withRoster: false).Loaded();

        for (int f = 0; f < 4; f++)
        {
            var tiles = arena.TilesAt(f * level.gridData!.RowOffset);
            Assert.Equal(16, tiles.Count);
            Assert.All(tiles, c =>
            {
                var colour = Colour(c);
                // Each palette colour has either red or blue at 1, so the larger of the two is the
                // tile's shade factor k. Green must then be half of k, which shows that the
                // channels were darkened together.
                float k = Math.Max(colour.R, colour.B) / 255f;
                Assert.InRange(k, 0.795f, 1.001f);
                Assert.InRange(colour.G / 255f, 0.5f * k - 0.01f, 0.5f * k + 0.01f);
                Assert.True(colour.R < 3 || colour.B < 3, $"{colour} is none of the palette's colours");
            });
        }
    }

    [Fact]
    public void A_floor_without_random_colour_takes_its_tile_colour_darkened_by_up_to_a_fifth()
    {
        var level = ArenaFixture.Record(width: 6, height: 6);
        level.gridData!.floors![0].randomColor = false;
        level.gridData.floors[0].TileColor = new Color(1f, 0.5f, 0.2f);
        using var arena = new ArenaFixture(level, withRoster: false).Loaded();

        var shades = arena.TilesAt(0f).Select(c => Colour(c).R / 255f).ToList();
        Assert.All(arena.TilesAt(0f), c =>
        {
            var colour = Colour(c);
            // Red is 1 in the tile colour, so the red that was drawn is the shade factor itself.
            // At k = 0.8 the bytes are 204, 102 and about 41; the limits leave a little room for
            // byte rounding.
            float k = colour.R / 255f;
            Assert.InRange(k, 0.795f, 1.001f);
            Assert.InRange(colour.G / 255f, 0.5f * k - 0.01f, 0.5f * k + 0.01f);
            Assert.InRange(colour.B / 255f, 0.2f * k - 0.01f, 0.2f * k + 0.01f);
            Assert.Equal(255, colour.A);
        });
        Assert.True(shades.Distinct().Count() > 5, "the tiles of a floor vary in shade");
    }

    [Fact]
    public void The_closest_cell_is_a_neighbour_never_the_tile_itself_and_zero_once_the_rest_flash()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 3, height: 3, characters: 1), withRoster: false).Loaded();
        var floor = arena.TilesAt(0f);
        // The tile nearest to the average position is the middle one of the 3 × 3 floor, so it has
        // neighbours on all sides.
        var centre = arena.TileNear(floor.Aggregate(Vector3.Zero, (s, c) => s + c.Transform.Position) / floor.Count);

        var closest = arena.Grid.GetClosestCellPos(centre.Transform.Position);
        // Neighbours in the next row are equally far away: 0.866025² + 1.5² = 3, whose root is
        // 1.73205. So any neighbour may be returned, but not the centre at distance 0.
        Assert.InRange(Vector3.Distance(closest, centre.Transform.Position), Width - 1e-3f, Width + 1e-3f);

        // Setting the flag directly leaves the cells standing and listed, so only the search's own
        // test for flashing can skip them.
        foreach (var cell in arena.Grid.AllCells)
            if (cell != centre) cell.isFlashing = true;
        // Zero here means that no cell was found; it is not the position of a tile.
        Assert.Equal(Vector3.Zero, arena.Grid.GetClosestCellPos(centre.Transform.Position));
    }

    [Fact]
    public void The_first_of_equally_near_cells_wins()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 3, height: 3, characters: 1), withRoster: false).Loaded();
        var cells = arena.Grid.AllCells;
        var a = cells[0].Transform.Position;
        var b = cells[1].Transform.Position;
        var midpoint = (a + b) / 2 + new Vector3(0, 5, 0);
        // Rounding may make one of the two distances slightly smaller, so the expected cell is
        // worked out from the same floats. On an exact tie, <= picks the first in the list.
        var expected = Vector3.Distance(a, midpoint) <= Vector3.Distance(b, midpoint) ? a : b;
        foreach (var cell in cells)
            if (cell != cells[0] && cell != cells[1]) cell.isFlashing = true;
        Assert.Equal(expected, arena.Grid.GetClosestCellPos(midpoint));
    }

    [Fact]
    public void The_closest_cell_under_a_ceiling_skips_the_nearer_tiles_above_it()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 3, height: 3, characters: 1), withRoster: false).Loaded();
        float upper = arena.Grid.gridData!.RowOffset;
        var below = arena.TilesAt(0f);
        // The probe is the place of the upper tile right above a lower one. Without a ceiling, a
        // neighbour 1.73205 away wins over the lower tile 6 away.
        var probe = arena.TileNear(below[0].Transform.Position + new Vector3(0f, upper, 0f)).Transform.Position;

        var anywhere = arena.Grid.GetClosestCell(probe)!;
        // The ceiling of 5.5 shuts out the upper floor at 6, which leaves the tile straight below
        // as the closest.
        var underCeiling = arena.Grid.GetClosestCell(probe, upper - 0.5f)!;

        Assert.Equal(upper, anywhere.Transform.Position.Y, 3);
        Assert.Equal(0f, underCeiling.Transform.Position.Y, 3);
        Assert.Same(arena.TileNear(probe - new Vector3(0f, upper, 0f)), underCeiling);
        // A ceiling under the lowest floor leaves no candidate. GetClosestCell then returns null,
        // where GetClosestCellPos returns zero.
        Assert.Null(arena.Grid.GetClosestCell(probe, -1f));
    }

    [Fact]
    public void A_level_without_floors_is_reported_and_builds_nothing()
    {
        var level = ArenaFixture.Record();
        level.gridData = null;
        using var arena = new ArenaFixture(level, withRoster: false);
        bool announced = false;
        arena.Loaded();
        // Added after loading, so the listener watches only the explicit CreateGrid call that
        // follows.
        arena.Grid.OnGridsCreated.AddListener(() => announced = true);
        arena.Grid.CreateGrid();

        Assert.False(announced);
        Assert.Empty(arena.Grid.AllCells);
        Assert.True(arena.Log.Count(LogLevel.Error, "no gridData") > 0);
    }

    [Fact]
    public void The_registry_follows_the_tiles_and_empties_when_the_level_is_left()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        Assert.All(arena.Grid.AllCells, c => Assert.True(c.GameObject.ActiveInHierarchy));
        arena.Levels.StartLevel();
        arena.Levels.FinishLevel();
        Assert.Empty(arena.Grid.AllCells);
        // The tiles are switched off and kept among the pool's clones, ready for the next level.
        Assert.All(arena.Pool.SourceObjects[0].clones, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Shuffling_keeps_the_elements_and_reaches_every_order()
    {
        // The fixed seed makes the 200 shuffles the same on every run.
        using var host = new HeadlessHost(seed: 7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            StaticColorPallette.Shuffle(list);
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join(",", list));
        }
        // Three elements have 3 × 2 × 1 = 6 orders. Each round starts again from 1, 2, 3, so each
        // order seen came from a single shuffle.
        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// Converts to bytes, so tests that need a fraction divide by 255.
    /// </summary>
    private static Color32 Colour(HexCell cell)
    {
        cell.MeshRenderer!.GetPropertyBlock(out var block);
        return (Color32)block.GetColor(ShaderProperty.Color);
    }
}
