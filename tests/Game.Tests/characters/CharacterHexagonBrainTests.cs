/// <summary>
/// Checks how the AI brain chooses and keeps a target position, and that the player brain returns
/// zero without input. Opponent supplies a motionless runner whose brain only the test calls, so
/// each Logic call is a single decision. Tests set the runner's position and hexCell by hand, call
/// Logic, then read the returned direction and TargetPosition. A new target is normally chosen once
/// the old one is reached, with one extra choice allowed in the air.
/// </summary>
public class CharacterHexagonBrainTests
{
    private static ArenaFixture Floor() =>
        new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: 2), withRoster: false).Loaded();

    /// <summary>A still AI runner with a fresh brain that the test calls by hand (its own driver is switched off).</summary>
    private static (Character, CharacterHexagonBrain) Opponent(ArenaFixture arena, Vector3 feet)
    {
        var c = arena.Runner(feet, CharacterControlType.AI);
        // With the input controller off and the body kinematic, nothing calls the brain or moves
        // the runner between the test's own steps.
        c.GameObject.GetComponent<CharacterInputController>()!.Enabled = false;
        c.Rigidbody.IsKinematic = true;
        c.Transform.Position = feet;
        // The old brain is removed at once, so the new one starts without a target it may have
        // picked, and a component lookup cannot find two.
        EngineObject.DestroyImmediate(c.GameObject.GetComponent<CharacterHexagonBrain>());
        return (c, c.GameObject.AddComponent<CharacterHexagonBrain>());
    }

    [Fact]
    public void The_player_brain_answers_zero_while_the_joystick_is_released()
    {
        using var arena = Floor();
        var c = arena.Runner(new Vector3(0, 1, 0), CharacterControlType.Player);
        Assert.Equal(Vector3.Zero, c.GameObject.GetComponent<CharacterPlayerBrain>()!.Logic());
    }

    /// <summary>
    /// The limit itself is excluded: 0.49 counts as reached and 0.5 on the level does not. A target
    /// that is higher counts at any distance, while one equally far below does not.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 0.01f, true)]
    [InlineData(3f, 2f, true)]
    [InlineData(3f, -2f, false)]
    public void A_target_is_reached_within_half_a_unit_or_when_it_lies_higher(float distance, float rise, bool reached)
    {
        using var arena = Floor();
        var (c, brain) = Opponent(arena, new Vector3(30, 5, 0));
        // The sideways part is worked out so that the total stays at the given distance. For
        // distance 3 and rise 2 it is the square root of 5, about 2.24.
        brain.TargetPosition = c.Transform.Position + new Vector3(MathF.Sqrt(MathF.Max(distance * distance - rise * rise, 0)), rise, 0);
        Assert.Equal(reached, brain.IsDestinationReached());
    }

    [Fact]
    public void A_target_on_the_character_gives_a_zero_direction()
    {
        using var arena = Floor();
        var (c, brain) = Opponent(arena, new Vector3(30, 5, 0));
        c.hexCell = null;
        brain.TargetPosition = c.Transform.Position;
        // There is no direction to a target at zero distance, and normalizing a zero vector would
        // give NaN.
        Assert.Equal(Vector3.Zero, brain.Logic());
        Assert.Equal(c.Transform.Position, brain.TargetPosition);
    }

    [Fact]
    public void Without_a_tile_the_brain_heads_below_near_the_axis_and_keeps_that_target_until_reached()
    {
        using var arena = Floor();
        var (c, brain) = Opponent(arena, new Vector3(0, 40, 0));
        c.hexCell = null;

        var direction = brain.Logic();
        var target = brain.TargetPosition;
        // The target lies 5 below the runner, 40 - 5 = 35, and at most 2 from the vertical axis.
        // Even at the full 2 the direction's Y is -5 / 5.39, about -0.93, which is why -0.9 is a
        // sound limit.
        Assert.Equal(35f, target.Y, 3);
        Assert.True(new Vector2(target.X, target.Z).Length() <= 2f);
        Assert.Equal(1f, direction.Length(), 4);
        Assert.True(direction.Y < -0.9f);

        // A newly chosen target would now lie at 34, so an unchanged one shows that the brain kept
        // its choice.
        c.Transform.Position = new Vector3(0, 39, 0);
        brain.Logic();
        Assert.Equal(target, brain.TargetPosition);
    }

    [Fact]
    public void On_a_tile_the_brain_walks_to_the_closest_intact_tile_then_to_random_neighbours()
    {
        using var arena = Floor();
        var tile = arena.TileNear(Vector3.Zero);
        var (c, brain) = Opponent(arena, tile.Transform.Position);
        c.hexCell = tile;

        brain.Logic();
        var first = brain.TargetPosition;
        Assert.Equal(arena.Grid.GetClosestCellPos(tile.Transform.Position), first);

        // Standing on the target makes it reached, and hexCell is updated by hand to match the new
        // tile. The next choice then comes from that tile's neighbours.
        c.Transform.Position = first;
        c.hexCell = arena.TileNear(first);
        brain.Logic();
        var next = brain.TargetPosition;
        Assert.Contains(c.hexCell.Waypoint!.waypoints, w => w.Transform.Position == next && w != c.hexCell.Waypoint);
    }

    [Fact]
    public void With_every_neighbour_flashing_the_brain_falls_back_to_the_closest_intact_tile_and_then_to_none()
    {
        using var arena = Floor();
        var tile = arena.TileNear(Vector3.Zero);
        var (c, brain) = Opponent(arena, tile.Transform.Position);
        c.hexCell = tile;
        foreach (var w in tile.Waypoint!.waypoints) w.HexCell!.isFlashing = w != tile.Waypoint;
        // A target at the runner's own position counts as reached, which forces a new choice on
        // the next call.
        brain.TargetPosition = tile.Transform.Position;

        brain.Logic();
        var fallback = brain.TargetPosition;
        Assert.Equal(arena.Grid.GetClosestCellPos(c.Transform.Position), fallback);
        // The list holds the tile itself and its flashing neighbours, so the fallback must lie
        // beyond that ring.
        Assert.DoesNotContain(tile.Waypoint.waypoints, w => w.Transform.Position == fallback);

        foreach (var cell in arena.Grid.AllCells) cell.isFlashing = true;
        brain.TargetPosition = c.Transform.Position;
        brain.Logic();
        // With no intact tile left, the target becomes the zero vector, which stands for none.
        Assert.Equal(Vector3.Zero, brain.TargetPosition);
    }

    [Fact]
    public void In_the_air_the_brain_re_targets_once_until_it_is_grounded_again()
    {
        using var arena = Floor();
        var tile = arena.TileNear(Vector3.Zero);
        var (c, brain) = Opponent(arena, tile.Transform.Position + new Vector3(0, 10, 0));
        c.hexCell = tile;
        var far = tile.Transform.Position + new Vector3(0, -30, 0);

        // The far target lies 40 below the runner, so it is not reached, and only being in the air
        // can explain the change.
        brain.TargetPosition = far;
        brain.Logic();
        var changed = brain.TargetPosition;
        Assert.NotEqual(far, changed);
        Assert.Contains(tile.Waypoint!.waypoints, w => w.Transform.Position == changed);

        brain.TargetPosition = far;
        // The one change allowed in the air is spent, so repeated calls must leave the restored
        // target alone.
        for (int i = 0; i < 5; i++) brain.Logic();
        Assert.Equal(far, brain.TargetPosition);

        // A single call while standing on the tile renews the allowance, and the next call in the
        // air may change the target again.
        c.Transform.Position = tile.Transform.Position;
        brain.Logic();
        c.Transform.Position = tile.Transform.Position + new Vector3(0, 10, 0);
        brain.TargetPosition = far;
        brain.Logic();
        Assert.NotEqual(far, brain.TargetPosition);
    }
}
