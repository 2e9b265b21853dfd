/// <summary>
/// The grid's closest-cell lookup against the plain walk of the registry it replaces: the same tile for every point,
/// on arenas with holes, flashing tiles, ceilings and tiles that joined after the first lookups.
/// </summary>
public class ClosestCellIndexTests
{
    // The definition: the first tile in registry order of least distance among those not flashing, at least 1 unit
    // away and no higher than the ceiling.
    private static HexCell? Walk(IReadOnlyList<HexCell> cells, Vector3 position, float maxHeight)
    {
        // Starting at infinity lets the first eligible tile win whatever its distance. If none is
        // eligible the result stays null.
        float best = float.PositiveInfinity;
        HexCell? result = null;
        foreach (var cell in cells)
        {
            if (cell.isFlashing) continue;
            var p = cell.Transform.Position;
            if (p.Y > maxHeight) continue;
            float d = Vector3.DistanceSquared(p, position);
            // Distances are squared, so the limit of 1 unit is also 1 here: a tile 0.5 away gives
            // 0.25 and is skipped, one exactly 1 away counts. Using >= keeps the earlier tile on a
            // tie, which is what makes registry order matter.
            if (d < 1f || d >= best) continue;
            best = d;
            result = cell;
        }
        return result;
    }

    /// <summary>
    /// Counts the other tiles exactly as far from the point as the found one. It takes no ceiling,
    /// so it suits only results of a walk without one.
    /// </summary>
    private static int Ties(IReadOnlyList<HexCell> cells, HexCell? found, Vector3 position)
    {
        if (found is null) return 0;
        float d = Vector3.DistanceSquared(found.Transform.Position, position);
        return cells.Count(c => c != found && !c.isFlashing && Vector3.DistanceSquared(c.Transform.Position, position) == d);
    }

    /// <summary>
    /// The rows vary floors, size, gap and fall-out, and give the shares of tiles to remove and to
    /// set flashing. They range from a single tile to four floors with about 97 % of the tiles
    /// gone.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 8, 8, 1f, 0, 0.3, 0.05)]
    [InlineData(2, 2, 12, 9, 1.3f, 0, 0.6, 0.1)]
    [InlineData(3, 5, 12, 12, 1f, 2, 0.5, 0.0)]
    [InlineData(4, 1, 1, 1, 1f, 0, 0.0, 0.0)]
    [InlineData(5, 6, 14, 14, 0.75f, 0, 0.9, 0.05)]
    [InlineData(6, 4, 10, 7, 2.5f, 0, 0.97, 0.0)]
    public void Every_point_gets_the_tile_the_walk_finds_on_arenas_with_holes(
        int seed, int floors, int width, int height, float gap, int fallOut, double holes, double flashing)
    {
        var level = ArenaFixture.Record(floors: floors, width: width, height: height, characters: 7);
        level.gridData!.Gap = gap;
        level.gridData.GridSizeFallOutFactor = fallOut;
        level.gridData.HasFallOutFactor = fallOut > 0;
        using var arena = new ArenaFixture(level, withRoster: false, seed: seed).Loaded();
        var grid = arena.Grid;
        // Seeded from the row, so a failing point comes up again on the next run.
        var random = new System.Random(seed);
        var cells = grid.AllCells;
        // A snapshot, unlike cells, which is read again after tiles leave or join. It can be
        // walked while tiles return to the pool, and it goes on supplying points at their places
        // until it is refreshed.
        var tiles = cells.ToList();
        var points = new List<Vector3>();
        int ties = 0;

        // Tests 5 × count + 2 points, so 752 for a count of 150, against the walk with and without
        // a ceiling.
        void Compare(int count)
        {
            // The box is widened by 10 units on each side so that some random points fall outside
            // the arena.
            var min = tiles.Aggregate(new Vector3(float.MaxValue), (m, c) => Vector3.Min(m, c.Transform.Position)) - new Vector3(10f);
            var max = tiles.Aggregate(new Vector3(float.MinValue), (m, c) => Vector3.Max(m, c.Transform.Position)) + new Vector3(10f);
            points.Clear();
            for (int i = 0; i < count; i++)
            {
                var a = tiles[random.Next(tiles.Count)].Transform.Position;
                var b = tiles[random.Next(tiles.Count)].Transform.Position;
                points.Add(min + (max - min) * new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()));
                // Tile centres, points above and between them and half-way to their neighbours give exact ties.
                points.Add(a);
                points.Add(a + new Vector3(0f, random.Next(-2, 3) * grid.gridData!.RowOffset * 0.5f, 0f));
                points.Add((a + b) / 2f);
                points.Add(a + new Vector3(gap * grid.hexWidth / 2f, 0.5f, 0f));
            }
            points.Add(new Vector3(1000f, -50f, -1000f));
            // Squaring a coordinate this large overflows to infinity, which is never below the
            // starting best, so the walk finds no tile and the lookup must agree.
            points.Add(new Vector3(float.MinValue / 4f, 0f, 0f));
            foreach (var p in points)
            {
                // About one point in three gets a ceiling within 2 units of its own height, which
                // cuts off some floors.
                float ceiling = random.Next(3) == 0 ? p.Y + (float)random.NextDouble() * 4f - 2f : float.PositiveInfinity;
                var expected = Walk(cells, p, ceiling);
                Assert.True(ReferenceEquals(expected, grid.GetClosestCell(p, ceiling)),
                    $"at {p} under {ceiling}: expected {expected?.Transform.Position}, found {grid.GetClosestCell(p, ceiling)?.Transform.Position}");
                var anywhere = Walk(cells, p, float.PositiveInfinity);
                // The position lookup has no ceiling and answers with the zero vector when there
                // is no tile.
                Assert.Equal(anywhere?.Transform.Position ?? Vector3.Zero, grid.GetClosestCellPos(p));
                ties += Ties(cells, anywhere, p);
            }
        }

        Compare(150);

        foreach (var cell in tiles.Where(_ => random.NextDouble() < holes).ToList()) cell.ReturnToPool();
        foreach (var cell in cells.Where(_ => random.NextDouble() < flashing)) cell.isFlashing = true;
        Compare(150);

        // Copies taken from the pool again join the registry at its end, wherever they are put.
        for (int i = 0; i < 5; i++)
        {
            // The pool may have no copy to give, in which case the test goes on with those it got.
            if (arena.Pool.InstantiateAPS(PoolEntries.Tile) is not { } copy) break;
            // The copy is moved only after it was taken, so the lookup must go by where the tile
            // stands now.
            copy.Transform.Position = new Vector3(random.Next(-8, 8) * grid.hexWidth, random.Next(0, floors) * 6f, random.Next(-8, 8) * 1.5f);
        }
        tiles = cells.ToList();
        Compare(100);

        // Without a single tie the registry-order rule would have gone untested. A lone tile
        // cannot tie, hence the condition.
        if (tiles.Count > 1) Assert.True(ties > 0, "no point fell between equally near tiles");
    }

    [Fact]
    public void An_emptied_arena_has_no_closest_cell_and_a_rebuilt_one_has()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        // The probe is about 0.58 units from tile 3, under the 1 unit minimum, so the answer has
        // to be another tile.
        var probe = arena.Grid.AllCells[3].Transform.Position + new Vector3(0.3f, 0.5f, 0f);
        Assert.NotNull(arena.Grid.GetClosestCell(probe));

        arena.Grid.ReturnTiles();
        Assert.Null(arena.Grid.GetClosestCell(probe));

        for (int i = 0; i < 3; i++) arena.Pool.InstantiateAPS(PoolEntries.Tile)!.Transform.Position = new Vector3(i * 3f, 0f, 0f);
        // The tiles stand at x 0, 3 and 6, which is 4.2, 1.2 and 1.8 from the point, so the one at
        // 3 wins.
        Assert.Equal(new Vector3(3f, 0f, 0f), arena.Grid.GetClosestCellPos(new Vector3(4.2f, 0f, 0f)));
        Assert.Same(Walk(arena.Grid.AllCells, probe, float.PositiveInfinity), arena.Grid.GetClosestCell(probe));
    }
}
