/// <summary>
/// Checks how waypoints list their neighbours, how a random neighbour is drawn, and how the closest
/// waypoint is found. Most tests load a small arena without a roster, take the tile nearest the
/// origin and work on that tile's waypoint, changing the neighbouring tiles and then reading the
/// list or drawing again. The last two tests need no arena and build bare waypoints under a
/// headless host. The draws are random, so they are repeated often enough for a wrong pick to show.
/// </summary>
public class WaypointTests
{
    private static HexCell Inner(ArenaFixture arena) => arena.TileNear(Vector3.Zero);

    /// <summary>
    /// The record has two floors, so a count of 7 also shows that tiles of the other floor stay out
    /// of the list. The distance bounds enclose the square root of 3, about 1.73205, the spacing
    /// between the centres of touching hexagons whose corners lie one unit out.
    /// </summary>
    [Fact]
    public void An_inner_tile_lists_itself_and_its_six_surrounding_tiles()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 6, height: 6), withRoster: false).Loaded();
        var tile = Inner(arena);
        var list = tile.Waypoint!.waypoints;

        Assert.Equal(7, list.Count);
        Assert.Contains(tile.Waypoint, list);
        foreach (var w in list)
            if (w != tile.Waypoint) Assert.InRange(Vector3.Distance(w.Transform.Position, tile.Transform.Position), 1.7320f, 1.7321f);
    }

    [Fact]
    public void A_random_waypoint_is_never_the_waypoint_itself_and_covers_all_six_neighbours()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6), withRoster: false).Loaded();
        var waypoint = Inner(arena).Waypoint!;
        var seen = new HashSet<Waypoint>();
        // If the six neighbours are equally likely, the chance of missing a given one in 300 draws
        // is (5/6)^300, so a set smaller than six means a neighbour is being left out.
        for (int i = 0; i < 300; i++)
        {
            var pick = waypoint.GetRandomWaypoint();
            Assert.NotNull(pick);
            Assert.NotSame(waypoint, pick);
            seen.Add(pick);
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void Triggered_neighbours_are_no_longer_offered_and_with_all_gone_there_is_none()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6), withRoster: false).Loaded();
        var waypoint = Inner(arena).Waypoint!;
        var neighbours = waypoint.waypoints.Where(w => w != waypoint).ToList();

        // FlashTile takes the tile out of its neighbour's list within the call, since no frame
        // runs before the list is read.
        neighbours[0].HexCell!.FlashTile(false);
        Assert.DoesNotContain(neighbours[0], waypoint.waypoints);
        for (int i = 0; i < 100; i++) Assert.NotSame(neighbours[0], waypoint.GetRandomWaypoint());

        foreach (var n in neighbours.Skip(1)) n.HexCell!.FlashTile(false);
        // The waypoint's own entry was never removed, so null here also shows that a draw does not
        // fall back to the waypoint itself.
        Assert.Null(waypoint.GetRandomWaypoint());
    }

    [Fact]
    public void A_flashing_neighbour_still_listed_is_not_offered()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6), withRoster: false).Loaded();
        var waypoint = Inner(arena).Waypoint!;
        var others = waypoint.waypoints.Where(w => w != waypoint).ToList();
        // Setting the flag directly skips FlashTile, so the five tiles stay listed and the draw
        // itself has to pass over them.
        foreach (var n in others.Skip(1)) n.HexCell!.isFlashing = true;
        for (int i = 0; i < 50; i++) Assert.Same(others[0], waypoint.GetRandomWaypoint());
    }

    [Fact]
    public void A_start_ring_tile_has_no_neighbour_to_offer()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 3), withRoster: false).Loaded();
        var ring = arena.TilesAt(6f);
        Assert.Equal(3, ring.Count);
        Assert.All(ring, c =>
        {
            // Each start tile lists only itself, which leaves the draw nothing to return.
            Assert.Equal([c.Waypoint!], c.Waypoint!.waypoints);
            Assert.Null(c.Waypoint.GetRandomWaypoint());
        });
    }

    [Fact]
    public void A_cleared_list_is_rebuilt_from_the_tiles_still_standing()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6), withRoster: false).Loaded();
        var waypoint = Inner(arena).Waypoint!;
        var gone = waypoint.waypoints.First(w => w != waypoint);
        gone.GameObject.SetActive(false);
        waypoint.ClearNaigbors();

        // The draw comes before the count, so a rebuild that waits until a waypoint is asked for
        // is covered too. Seven entries less the inactive tile leave six, the waypoint's own
        // included.
        Assert.NotNull(waypoint.GetRandomWaypoint());
        Assert.Equal(6, waypoint.waypoints.Count);
        Assert.DoesNotContain(gone, waypoint.waypoints);
    }

    [Fact]
    public void The_grids_closest_waypoint_is_another_tiles_and_none_without_other_tiles()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 3, height: 3, characters: 1), withRoster: false).Loaded();
        var tile = Inner(arena);
        var closest = arena.Grid.GetClosestWaypoint(tile.Waypoint!);
        Assert.NotNull(closest);
        Assert.NotSame(tile.Waypoint, closest);
        Assert.InRange(Vector3.Distance(closest.Transform.Position, tile.Transform.Position), 1.7320f, 1.7321f);

        // The cells are copied first so that switching tiles off cannot disturb the loop if it
        // alters the grid's own collection.
        foreach (var cell in arena.Grid.AllCells.ToList())
            if (cell != tile) cell.GameObject.SetActive(false);
        Assert.Null(arena.Grid.GetClosestWaypoint(tile.Waypoint!));
    }

    [Fact]
    public void The_waypoint_managers_closest_waypoint_takes_the_first_of_a_tie_and_none_from_an_empty_list()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("Waypoints").AddComponent<WaypointManager>();
        Assert.Null(manager.GetClosestWaypoint(Vector3.Zero));

        Waypoint At(float x)
        {
            var w = new GameObject("W").AddComponent<Waypoint>();
            w.Transform.Position = new Vector3(x, 0, 0);
            manager.AddWaypoint(w);
            return w;
        }
        var left = At(-2);
        var right = At(2);
        At(5);
        // Adding the same waypoint twice must leave one entry, so the count stays at 3.
        manager.AddWaypoint(left);
        Assert.Equal(3, manager.Waypoints.Count);
        // Left and right are both 2 away from the origin and left was added first. From x = 1 the
        // distances are 3, 1 and 4, so right wins.
        Assert.Same(left, manager.GetClosestWaypoint(Vector3.Zero));
        Assert.Same(right, manager.GetClosestWaypoint(new Vector3(1, 0, 0)));
        manager.RemovewayPoint(left);
        Assert.Same(right, manager.GetClosestWaypoint(Vector3.Zero));
    }

    [Fact]
    public void A_random_position_lies_on_the_segment_along_the_waypoints_right_axis()
    {
        using var host = new HeadlessHost();
        var w = new GameObject("W").AddComponent<Waypoint>();
        w.Widht = 2f;
        w.Transform.Position = new Vector3(3, 1, 0);
        // A quarter turn about Y lays the right axis along world Z, so X and Y stay fixed and only
        // Z varies, by half of Widht (1 unit) to either side.
        w.Transform.Rotation = Mathx.Euler(0, 90, 0);
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            var p = w.GetPoisition();
            Assert.Equal(3f, p.X, 4);
            Assert.Equal(1f, p.Y, 4);
            least = MathF.Min(least, p.Z);
            most = MathF.Max(most, p.Z);
        }
        // With even draws, one in twenty lands in the last tenth of a unit at a given end, so 200
        // draws are nearly certain to reach both.
        Assert.InRange(least, -1f, -0.9f);
        Assert.InRange(most, 0.9f, 1f);
    }
}
