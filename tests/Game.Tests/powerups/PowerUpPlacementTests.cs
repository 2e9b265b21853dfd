/// <summary>
/// Checks where pickups are placed on a loaded arena, how many there are, and what happens when a
/// runner breaks the tile under one. Level builds the record and ArenaFixture loads it; the manager
/// then holds one layer of tiles per height, from the start ring downwards. Tests read the result
/// from three sides: the tiles' PowerUp links, the manager's layers and limits, and the active
/// clones in the pool. The last test sets a pickup by hand to follow it from contact back to the
/// pool.
/// </summary>
public class PowerUpPlacementTests
{
    private static LevelData Level(int floors, int width, int height, int ratio, int characters = 3, PowerUpType type = PowerUpType.DoubleJump)
    {
        var level = ArenaFixture.Record(floors: floors, width: width, height: height, characters: characters);
        level.PowerUpSpawnRatio = ratio;
        level.UnlockedPowerUp = type;
        return level;
    }

    /// <summary>
    /// Returns indexes into LayerHexes in rising order. Spacing is measured in these indexes, not
    /// in world distance.
    /// </summary>
    private static List<int> PickupPositions(LayerInfo layer)
    {
        var positions = new List<int>();
        for (int k = 0; k < layer.LayerHexes.Count; k++)
            if (layer.LayerHexes[k].PowerUp is not null) positions.Add(k);
        return positions;
    }

    /// <summary>
    /// Counts active clones in the pool rather than links on tiles, so a pickup left behind without
    /// a tile is still noticed.
    /// </summary>
    private static int ActivePickups(ArenaFixture arena) =>
        arena.Pool.SourceObjects.Where(e => e.ID == PowerUpController.PoolId).Sum(e => e.clones.Count(g => g.ActiveInHierarchy));

    [Fact]
    public void Layers_run_from_the_start_ring_down_to_the_second_lowest_floor_and_only_floors_above_the_lowest_get_pickups()
    {
        using var arena = new ArenaFixture(Level(floors: 3, width: 5, height: 5, ratio: 100), withRoster: false).Loaded();
        var manager = arena.PowerUps;

        // Heights are 6 apart: the start ring at 18, floors at 12 and 6. The lowest floor, at 0,
        // is not a layer.
        Assert.Equal([18f, 12f, 6f], manager.LayerHeights);
        Assert.Equal(3, manager.Layers.Count);
        // One start tile for each of the three characters.
        Assert.Equal(3, manager.Layers[0].LayerHexes.Count);
        Assert.All(manager.Layers[0].LayerHexes, t => Assert.Equal(18f, t.Transform.Position.Y));
        Assert.Equal(25, manager.Layers[1].LayerHexes.Count);
        Assert.Equal(25, manager.Layers[2].LayerHexes.Count);
        Assert.DoesNotContain(manager.Layers.SelectMany(l => l.LayerHexes), t => t.Transform.Position.Y == 0f);

        Assert.All(manager.Layers[0].LayerHexes, t => Assert.Null(t.PowerUp));
        Assert.All(arena.TilesAt(0f), t => Assert.Null(t.PowerUp));
        // Placement depends on the seed, so a single floor may stay empty; the two together may
        // not.
        Assert.NotEmpty(PickupPositions(manager.Layers[1]).Concat(PickupPositions(manager.Layers[2])));
        foreach (var tile in arena.Grid.AllCells.Where(t => t.PowerUp is not null))
            Assert.Equal(tile.Transform.Position + Vector3.UnitY, tile.PowerUp!.Transform.Position);
    }

    /// <summary>
    /// The spacing is the tile count divided by 5 in whole numbers: 2 × 2 gives 4 / 5 = 0, so
    /// neighbours are allowed, and 4 × 5 gives 20 / 5 = 4.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(4, 5, 4)]
    public void Within_a_layer_pickups_stand_at_least_a_fifth_of_the_layer_apart(int width, int height, int spacing)
    {
        var seen = new List<int>();
        // Several seeds are tried because one layout could keep the distance by chance.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var arena = new ArenaFixture(Level(floors: 3, width, height, ratio: 100), withRoster: false, seed: seed).Loaded();
            // The first layer is the start ring, which gets no pickups.
            foreach (var layer in arena.PowerUps.Layers.Skip(1))
            {
                Assert.Equal(width * height, layer.LayerHexes.Count);
                var positions = PickupPositions(layer);
                Assert.True(positions.Count <= arena.PowerUps.LayerLimit);
                // The gap also applies from the start of the layer, so with a spacing of 4 the
                // indexes 0 to 3 stay empty.
                if (positions.Count > 0) Assert.True(positions[0] >= spacing, $"first pickup at {positions[0]}");
                for (int i = 1; i < positions.Count; i++) Assert.True(positions[i] - positions[i - 1] >= spacing, $"pickups at {string.Join(", ", positions)}");
                seen.AddRange(positions);
            }
        }
        // Some pickup must stand exactly at the smallest allowed index, which shows that the bound
        // is reached and not just respected.
        Assert.Contains(spacing, seen);
    }

    /// <summary>
    /// 171 tiles at 3 % give 5 pickups, shared by 3 layers: 1 each. At 60 % they give 102, so 34
    /// each. Both divisions round down.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(60, 34)]
    public void Each_layer_is_capped_by_the_ratio_as_a_share_of_the_tiles_and_never_below_one(int ratio, int limit)
    {
        // 3 floors of 7 × 8 and 3 start tiles: 171 tiles.
        using var arena = new ArenaFixture(Level(floors: 3, width: 7, height: 8, ratio: ratio), withRoster: false).Loaded();
        Assert.Equal(171 * ratio / 100, arena.PowerUps.PowerUpCount);
        Assert.Equal(limit, arena.PowerUps.LayerLimit);
        Assert.All(arena.PowerUps.Layers, l => Assert.True(PickupPositions(l).Count <= limit));
        // Three layers share the count but just two floors carry pickups, hence at most twice the
        // limit.
        Assert.InRange(ActivePickups(arena), 1, 2 * limit);
    }

    [Fact]
    public void A_level_with_ratio_0_gets_no_pickups()
    {
        using var arena = new ArenaFixture(Level(floors: 3, width: 5, height: 5, ratio: 0), withRoster: false).Loaded();
        Assert.Equal(0, ActivePickups(arena));
        Assert.All(arena.Grid.AllCells, t => Assert.Null(t.PowerUp));
    }

    [Fact]
    public void A_second_level_is_placed_by_its_own_tiles_and_spinning_pickups_from_the_pool()
    {
        using var arena = new ArenaFixture(Level(floors: 3, width: 5, height: 5, ratio: 100), withRoster: false).Loaded();
        // Taken before the second load, to show later that its pickups reuse these clones.
        int pool = arena.Pool.SourceObjects.Single(e => e.ID == PowerUpController.PoolId).clones.Count;
        arena.Levels.StartLevel();
        // Finishing the level must return each pickup, otherwise the next load would need new
        // clones.
        arena.Levels.FinishLevel();
        Assert.Equal(0, ActivePickups(arena));

        arena.Loaded();
        var manager = arena.PowerUps;
        // Still three layers, not six: the second load replaces the lists instead of adding to
        // them.
        Assert.Equal(3, manager.Layers.Count);
        Assert.Equal([18f, 12f, 6f], manager.LayerHeights);
        // A layer tile outside the current grid would be a leftover of the first level.
        Assert.All(manager.Layers.SelectMany(l => l.LayerHexes), t => Assert.Contains(t, arena.Grid.AllCells));
        Assert.Equal(pool, arena.Pool.SourceObjects.Single(e => e.ID == PowerUpController.PoolId).clones.Count);

        var pickup = arena.Grid.AllCells.First(t => t.PowerUp is not null).PowerUp!;
        var before = pickup.Transform.Rotation;
        arena.Host.RunFor(0.25);
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.95 means a turn of more than about 36 degrees in a quarter of a second.
        Assert.True(Quaternion.Dot(before, pickup.Transform.Rotation) < 0.95f, "a pickup handed out again spins");
    }

    [Theory]
    [InlineData(PowerUpType.Umbrealla)]
    [InlineData(PowerUpType.None)]
    public void A_runner_breaking_a_tile_with_a_pickup_gets_a_power_up_and_the_pickup_goes_home(PowerUpType levelType)
    {
        // Ratio 0 keeps the arena free of placed pickups, so the one set by hand below is the only
        // source of a power-up.
        using var arena = new ArenaFixture(Level(floors: 1, width: 6, height: 6, ratio: 0, type: levelType), withRoster: false).Loaded();
        var tile = arena.TileNear(Vector3.Zero);
        var pickup = arena.Pool.InstantiateAPS(PowerUpController.PoolId, tile.Transform.Position + Vector3.UnitY)!.GetComponent<PowerUpController>()!;
        // Linked to the tile by hand, as placement would leave it: the tile knows its pickup and
        // refuses another.
        tile.PowerUp = pickup;
        tile.canContainPowerUp = false;
        var c = arena.Runner(tile.Transform.Position + new Vector3(0, 0.4f, 0), CharacterControlType.Player, scripted: true);
        var added = new List<PowerUpType>();
        c.OnPowerUpAdded.AddListener(added.Add);

        // The flashing tile is the sign that the runner has broken it, and the pickup is handed
        // over by then.
        Assert.True(arena.Until(() => tile.isFlashing, 2), "the runner did not break the tile");

        var got = Assert.Single(added);
        // A level without a set type may give any of the three real ones, but not None itself.
        if (levelType == PowerUpType.None) Assert.Contains(got, new[] { PowerUpType.DoubleJump, PowerUpType.Umbrealla, PowerUpType.Jetpack });
        else Assert.Equal(levelType, got);
        Assert.False(pickup.GameObject.ActiveInHierarchy);
        Assert.Null(tile.PowerUp);
        Assert.True(tile.canContainPowerUp);
        Assert.NotEmpty(arena.Playing("PowerUpPick"));

        // A second pickup of the type it holds gives nothing more.
        var other = arena.TileNear(tile.Transform.Position + new Vector3(1.8f, 0, 0));
        var second = arena.Pool.InstantiateAPS(PowerUpController.PoolId, other.Transform.Position + Vector3.UnitY)!.GetComponent<PowerUpController>()!;
        // Skipped for None, where the second pickup might give a type that the runner does not
        // hold yet.
        if (levelType != PowerUpType.None)
        {
            // Called directly, so no tile or collision takes part. The pickup goes home although
            // nothing was granted.
            second.PickUp(c);
            Assert.Single(added);
            Assert.False(second.GameObject.ActiveInHierarchy);
        }
    }
}
