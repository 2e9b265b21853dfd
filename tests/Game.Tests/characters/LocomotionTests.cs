/// <summary>
/// Drives single characters through stepped physics and checks running speed, facing,
/// camera-relative steering, jump pushes, the kill line and the AI turn rate. All tests but the
/// last build their arena with Floor, add a runner at a chosen spot and, where movement matters,
/// set the Direction of its scripted brain in place of real input. Nothing happens until frames are
/// run through arena.Host or arena.Until, so the order is to set the state, run time, then read
/// velocity, facing or events.
/// </summary>
public class LocomotionTests
{
    private static ArenaFixture Floor() =>
        new ArenaFixture(ArenaFixture.Record(width: 10, height: 10, characters: 2), withRoster: false).Loaded();

    /// <summary>
    /// Drops the vertical part, so that falling or a jump push does not count towards a running
    /// speed.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Runs physics steps one frame at a time until the character stands still on a tile.</summary>
    private static void Settle(ArenaFixture arena, Character c)
    {
        // Being grounded is not enough, because a character can touch a tile while it still has
        // fall speed; the vertical speed must also be under 0.05 before a test starts measuring.
        Assert.True(arena.Until(() => c.IsGrounded() && MathF.Abs(c.Rigidbody.Velocity.Y) < 0.05f, 3), "the character did not land");
    }

    [Fact]
    public void Running_moves_along_the_facing_at_the_designer_speed_and_releasing_stops_at_once_keeping_the_facing()
    {
        using var arena = Floor();
        var c = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position, CharacterControlType.AI, scripted: true);
        var brain = ArenaFixture.Brain(c);
        Settle(arena, c);

        // Half a second of a constant direction gives the runner time to turn and reach full speed
        // before it is measured.
        brain.Direction = Vector3.UnitX;
        arena.Host.RunFor(0.5);
        var v = Flat(c.Rigidbody.Velocity);
        // The velocity on the ground is MaxMoveSpeed divided by 60: a MaxMoveSpeed of 300 would
        // have to give between 4.95 and 5.05.
        Assert.InRange(v.Length(), c.MaxMoveSpeed / 60f - 0.05f, c.MaxMoveSpeed / 60f + 0.05f);
        // A dot product above 0.999 between the two directions allows them to differ by about 2.5
        // degrees.
        Assert.True(Vector3.Dot(Mathx.Normalized(v), Flat(c.Transform.Forward)) > 0.999f);
        var facing = c.Transform.Forward;

        brain.Direction = Vector3.Zero;
        // The count is taken after the direction is cleared, so the wait ends only when the brain
        // has answered zero at least once. The speed must be gone by then, which rules out a
        // gradual slowdown.
        int calls = brain.Calls;
        Assert.True(arena.Until(() => brain.Calls > calls, 1));
        Assert.Equal(0f, Flat(c.Rigidbody.Velocity).Length(), 4);
    }

    [Fact]
    public void The_players_zero_direction_keeps_the_facing_and_the_ais_turns_toward_plus_z()
    {
        using var arena = Floor();
        var tile = arena.TileNear(Vector3.Zero);
        var player = arena.Runner(tile.Transform.Position, CharacterControlType.Player, scripted: true);
        var ai = arena.Runner(tile.Transform.Position + new Vector3(3.46f, 0, 0), CharacterControlType.AI, scripted: true);
        // Both start turned to +X, a quarter turn from +Z, so that keeping the facing and turning
        // toward +Z give clearly different results. Neither brain gets a Direction, so both answer
        // the default zero vector throughout.
        player.Transform.Rotation = Mathx.Euler(0, 90, 0);
        ai.Transform.Rotation = Mathx.Euler(0, 90, 0);

        arena.Host.RunFor(1);

        Assert.Equal(90f, player.Transform.EulerAngles.Y, 1);
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.UnitZ) > 0.9f, $"AI faces {ai.Transform.Forward}");
    }

    [Fact]
    public void In_the_air_running_speed_is_half_the_ground_speed()
    {
        using var arena = Floor();
        // Starting 30 units up keeps the runner off the tiles for the whole 0.2 of running; the
        // grounded check below confirms it.
        var c = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position + new Vector3(0, 30, 0), CharacterControlType.AI, scripted: true);
        ArenaFixture.Brain(c).Direction = Vector3.UnitZ;
        arena.Host.RunFor(0.2);
        Assert.False(c.IsGrounded());
        // Dividing by 120 instead of 60 is the halving: a MaxMoveSpeed of 300 would give 2.5 in
        // the air against 5 on the ground.
        Assert.InRange(Flat(c.Rigidbody.Velocity).Length(), c.MaxMoveSpeed / 120f - 0.02f, c.MaxMoveSpeed / 120f + 0.02f);
    }

    [Fact]
    public void The_player_steers_relative_to_the_camera()
    {
        using var arena = Floor();
        var camera = Camera.Main!;
        // The controller is switched off so that it cannot replace the rotation set on the next
        // line.
        camera.GameObject.GetComponent<CameraController>()!.Enabled = false;
        // A yaw of 90 points the camera along +X with its right side along -Z. The 45 degree pitch
        // also aims it at the floor, so the test fails if steering uses the camera's full forward
        // instead of its ground part.
        camera.Transform.Rotation = Mathx.Euler(45, 90, 0);
        var c = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position, CharacterControlType.Player, scripted: true);
        Settle(arena, c);

        ArenaFixture.Brain(c).Direction = new Vector3(0, 0, 1);
        arena.Host.RunFor(1);
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitX) > 0.99f, $"joystick up runs along the camera's ground forward, faces {c.Transform.Forward}");

        ArenaFixture.Brain(c).Direction = new Vector3(1, 0, 0);
        arena.Host.RunFor(1);
        Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"joystick right runs to the camera's right, faces {c.Transform.Forward}");
    }

    [Fact]
    public void Leaving_the_ground_gives_one_push_and_no_second_one_until_seen_grounded()
    {
        using var arena = Floor();
        // Takes the clock past one second before the runner exists, so that the minimum gap
        // between pushes cannot hold back the first one.
        arena.Host.RunFor(1.2);
        var c = arena.Runner(arena.TileNear(Vector3.Zero).Transform.Position + new Vector3(0, 40, 0), CharacterControlType.AI, scripted: true);
        int pushes = 0;
        c.OnCharacterJump.AddListener(() => pushes++);

        arena.Host.Frames(2);
        Assert.Equal(1, pushes);
        Assert.True(c.Rigidbody.Velocity.Y > 0f, "the push is upward");
        // The wait is longer than the one-second gap and the runner is still high up, so the count
        // can stay at 1 only because it has not been grounded since the push.
        arena.Host.RunFor(1.5);
        Assert.Equal(1, pushes);
    }

    [Fact]
    public void A_push_comes_no_sooner_than_a_second_after_the_last_even_after_a_landing()
    {
        using var arena = Floor();
        arena.Host.RunFor(1.2);
        var tile = arena.TileNear(Vector3.Zero);
        var c = arena.Runner(tile.Transform.Position + new Vector3(0, 0.3f, 0), CharacterControlType.AI, scripted: true);
        var times = new List<float>();
        c.OnCharacterJump.AddListener(() => times.Add(Time.GameTime));
        Settle(arena, c);

        // Up out of reach of the ground and down again every few frames, onto a fresh tile each time (a touched one breaks).
        var tiles = arena.TilesAt(0f);
        for (int i = 0; i < 150; i++)
        {
            // Each tile serves ten frames, five with the runner 3 units up and five on the ground.
            // At i = 27 that is tile 2 with remainder 7, so on the ground. The 150 frames use
            // tiles 0 to 14, so the floor must supply at least 15.
            var ground = tiles[i / 10].Transform.Position;
            c.Transform.Position = ground + new Vector3(0, i % 10 < 5 ? 3f : 0f, 0);
            // Clears the fall or push speed of the previous frame, which would otherwise carry the
            // runner away from the height just set.
            c.Rigidbody.Velocity = Vector3.Zero;
            arena.Host.Frame();
        }
        // With fewer than two pushes the loop below would compare nothing and pass. The 1e-4 there
        // absorbs rounding of the float clock.
        Assert.True(times.Count >= 2, $"pushes at {string.Join(", ", times)}");
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 1f - 1e-4f, $"pushes at {string.Join(", ", times)}");
    }

    [Fact]
    public void A_character_that_is_not_controllable_neither_moves_turns_nor_jumps_and_keeps_falling()
    {
        using var arena = Floor();
        arena.Host.RunFor(1.2);
        var c = arena.Runner(new Vector3(0, 40, 0), CharacterControlType.AI, scripted: true);
        c.IsControlable = false;
        // The brain does ask to run, so the lack of movement has to come from IsControlable and
        // not from an idle brain.
        ArenaFixture.Brain(c).Direction = Vector3.UnitX;
        int pushes = 0;
        c.OnCharacterJump.AddListener(() => pushes++);
        var rotation = c.Transform.Rotation;

        arena.Host.RunFor(0.5);

        Assert.Equal(0, pushes);
        Assert.Equal(rotation, c.Transform.Rotation);
        Assert.Equal(0f, Flat(c.Rigidbody.Velocity).Length(), 4);
        // Gravity still has to act: the runner must have picked up more than 3 of downward speed
        // in half a second.
        Assert.True(c.Rigidbody.Velocity.Y < -3f);
    }

    [Theory]
    [InlineData(-20f, false)]
    [InlineData(-20.01f, true)]
    public void The_kill_line_is_20_below_the_arena_and_equal_is_not_below(float height, bool killed)
    {
        using var arena = Floor();
        var c = arena.Runner(new Vector3(30, height, 0), CharacterControlType.AI, scripted: true);
        // A kinematic body does not fall, so the height set on the next line holds for all three
        // frames. With gravity acting, the runner at exactly -20 would sink below the line and be
        // killed as well.
        c.Rigidbody.IsKinematic = true;
        c.Transform.Position = new Vector3(30, height, 0);
        arena.Host.Frames(3);
        Assert.Equal(killed, !c.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_ai_turn_rate_is_drawn_again_at_every_level_start()
    {
        var level = ArenaFixture.Record(width: 4, height: 4, characters: 2);
        // Sets the top of the range the drawn rates are checked against, 1 to 4.
        level.AIintelligence = 4f;
        using var arena = new ArenaFixture(level, withRoster: false).Loaded();
        var c = arena.Runner(new Vector3(0, 1, 0), CharacterControlType.AI);
        var rates = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            arena.Levels.StartLevel();
            Assert.InRange(c.MaxTrunSpeed, 1f, 4f);
            rates.Add(c.MaxTrunSpeed);
            // Cleared by hand so that the next pass begins the level afresh without playing a
            // match.
            arena.Levels.isLevelStarted = false;
        }
        // A rate drawn once and kept would leave a single entry in the set. Asking for more than
        // 10 out of 20 leaves room for equal draws.
        Assert.True(rates.Count > 10);
    }
}
