/// <summary>
/// Checks a single character: how it finds the ground, which tile it remembers, how it dies and
/// wins, and what a change of role adds and removes. Most tests load a flat arena through Floor,
/// place a runner on or above a tile, and then step the host by frames or seconds before looking at
/// the result. The roster can be switched off, and stays on where a test checks who belongs to it.
/// Bodies are made kinematic where gravity would spoil a fixed position.
/// </summary>
public class CharacterTests
{
    /// <summary>
    /// Goes only as far as Loaded, so no match is running and a test brings in the characters it
    /// needs.
    /// </summary>
    private static ArenaFixture Floor(int characters = 2, bool roster = true) =>
        new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: characters), withRoster: roster).Loaded();

    /// <summary>
    /// The gap is the height above the tile's own position. 0.67 and 0.7 sit on either side of the
    /// limit, so a small change of the check's reach shows up here.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.67f, true)]
    [InlineData(0.7f, false)]
    [InlineData(2f, false)]
    public void Grounded_while_ground_lies_within_height_over_1_4_below_the_capsule_centre(float gap, bool grounded)
    {
        using var arena = Floor(roster: false);
        var tile = arena.TileNear(Vector3.Zero);
        var c = arena.Runner(tile.Transform.Position + new Vector3(0, gap, 0), CharacterControlType.AI);
        c.Rigidbody.IsKinematic = true;
        // Written again once the body is kinematic and can no longer fall, so the gap is exact
        // when the question is asked.
        c.Transform.Position = tile.Transform.Position + new Vector3(0, gap, 0);

        Assert.Equal(grounded, c.IsGrounded());
        // GroundHit holds what the last IsGrounded call found, so it is read only when that call
        // succeeded.
        if (grounded) Assert.Same(tile, c.GroundHit.Collider.GetComponent<HexCell>());
    }

    /// <summary>
    /// Asks the same question twice inside one physics step and moves the runner in between. The
    /// second answer can be right only if it is worked out from the new position and not kept from
    /// the first.
    /// </summary>
    private sealed class GroundProbe : Behaviour
    {
        public Character? Runner;
        public Vector3 Lift;
        public readonly List<(bool before, bool after)> Seen = new();

        protected override void FixedUpdate()
        {
            // The component is added before the test assigns its runner, so a step without one has
            // to do nothing.
            if (Runner is null) return;
            bool before = Runner.IsGrounded();
            Runner.Transform.Position += Lift;
            bool after = Runner.IsGrounded();
            // Puts the runner back, so each step starts from the same place and gives the same
            // pair of answers.
            Runner.Transform.Position -= Lift;
            Seen.Add((before, after));
        }
    }

    /// <summary>
    /// A lift of 0 gives true twice; a lift of 2 is beyond the reach of the ground check, so it
    /// gives true and then false.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void Two_questions_in_one_physics_step_see_a_body_moved_between_them(float lift, bool groundedAfter)
    {
        using var arena = Floor(roster: false);
        var tile = arena.TileNear(Vector3.Zero);
        var c = arena.Runner(tile.Transform.Position, CharacterControlType.AI);
        c.Rigidbody.IsKinematic = true;
        var probe = new GameObject("probe").AddComponent<GroundProbe>();
        probe.Runner = c;
        probe.Lift = new Vector3(0, lift, 0);

        arena.Host.Frames(3);

        // Assert.All passes on an empty list, so this makes sure at least one physics step was
        // really seen.
        Assert.NotEmpty(probe.Seen);
        Assert.All(probe.Seen, s => Assert.Equal((true, groundedAfter), s));
    }

    [Fact]
    public void Only_the_ground_layers_count_as_ground()
    {
        using var arena = Floor(roster: false);
        var tile = arena.TileNear(Vector3.Zero);
        var c = arena.Runner(tile.Transform.Position, CharacterControlType.AI);
        c.Rigidbody.IsKinematic = true;
        Assert.True(c.IsGrounded());
        // The mask now holds only the bit of the character layer. The runner has not moved, so
        // losing the ground comes from the mask alone.
        c.GroundLayer = 1 << GameLayers.Character;
        Assert.False(c.IsGrounded());
    }

    [Fact]
    public void A_contact_with_another_character_forgets_the_tile_and_the_next_tile_contact_sets_it_again()
    {
        using var arena = Floor(roster: false);
        var tile = arena.TileNear(Vector3.Zero);
        var below = arena.Runner(tile.Transform.Position, CharacterControlType.AI, scripted: true);
        below.Rigidbody.IsKinematic = true;
        below.IsControlable = false;
        var falling = arena.Runner(tile.Transform.Position + new Vector3(0, 4, 0), CharacterControlType.AI, scripted: true);
        falling.IsControlable = false;
        // The tile is set by hand while the runner is still four units up, so there is something
        // for the landing on the other character to clear.
        falling.hexCell = tile;

        Assert.True(arena.Until(() => falling.hexCell is null, 2), "landing on the other character clears the tile");
        // Takes the lower character away, so the upper one drops on to the tile and a real contact
        // sets it again.
        below.Transform.Position += new Vector3(20, 0, 0);
        Assert.True(arena.Until(() => falling.hexCell is not null, 2));
        Assert.Same(tile, falling.hexCell);
        Assert.False(tile.isFlashing, "a character that is not controllable breaks nothing");
    }

    [Fact]
    public void Start_tiles_are_recorded_before_the_start_and_all_break_when_the_level_starts()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 4)).Spawned();
        // Opponents appear one unit above their tiles. This second lets them land, and the contact
        // is what records the tile.
        arena.Host.RunFor(1);
        var ring = arena.TilesAt(6f);
        Assert.All(arena.Roster.Characters, c => Assert.Contains(c.hexCell, ring));
        Assert.All(ring, t => Assert.False(t.isFlashing));
        // Read before the start because starting a level adds one coin, which is checked at the
        // end.
        int coins = ExchaneManager.Instance!.GetData(ExchangeType.Coin);

        // No frame is stepped between this call and the checks, so the tiles break and the
        // characters come alive within the call itself.
        arena.Levels.StartLevel();

        Assert.All(ring, t => Assert.True(t.isFlashing));
        Assert.All(arena.Roster.Characters, c => Assert.False(c.isDead));
        Assert.Equal(coins + 1, ExchaneManager.Instance.GetData(ExchangeType.Coin));
    }

    [Fact]
    public void Killing_a_display_character_or_a_dead_one_and_reviving_a_living_one_do_nothing()
    {
        using var arena = Floor(roster: false);
        // Taken straight from the pool without SetCharacter, so it still has the role None.
        var c = arena.Pool.InstantiateAPS("Character", new Vector3(0, 1, 0))!.GetComponent<Character>()!;
        int raised = 0;
        c.OnCharacterDie.AddListener(() => raised++);
        c.OnCharacterRevive.AddListener(() => raised++);

        c.KillCharacter();
        Assert.True(c.GameObject.ActiveSelf, "a None character is not killed");

        c.CharacterControlType = CharacterControlType.AI;
        // isDead is still false here, so the revive must stay silent. Both events feed one
        // counter, and its 0 covers this call and the two kills.
        c.ReviveCharacter();
        c.isDead = true;
        c.KillCharacter();
        Assert.True(c.GameObject.ActiveSelf, "a dead character is not killed again");
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Killing_raises_the_death_before_the_character_goes_home_still_and_kinematic()
    {
        using var arena = Floor();
        var c = arena.Runner(new Vector3(0, 2, 0), CharacterControlType.AI);
        bool activeAtDeath = false;
        // After the kill the copy is switched off and back under the pool, so only a listener can
        // see that the death was raised while it was still active.
        c.OnCharacterDie.AddListener(() => activeAtDeath = c.GameObject.ActiveInHierarchy);
        Assert.Contains(c, arena.Roster.Characters);

        c.KillCharacter();

        Assert.True(activeAtDeath);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Same(arena.Pool.Transform, c.Transform.Parent);
        Assert.True(c.isDead);
        Assert.False(c.IsControlable);
        Assert.True(c.Rigidbody.IsKinematic);
        // The copy will be handed out again, so neither its speed nor its tile may carry over into
        // the next use.
        Assert.Equal(Vector3.Zero, c.Rigidbody.Velocity);
        Assert.DoesNotContain(c, arena.Roster.Characters);
        Assert.Null(c.hexCell);
    }

    [Fact]
    public void The_winning_pose_is_the_players_alone_with_confetti_at_once_and_the_win_after_a_fifth_of_a_second()
    {
        using var arena = Floor();
        var tile = arena.TileNear(Vector3.Zero);
        var ai = arena.Runner(tile.Transform.Position + new Vector3(3, 0, 0), CharacterControlType.AI);
        var player = arena.Runner(tile.Transform.Position, CharacterControlType.Player);
        int wins = 0;
        player.OnCharacterWin.AddListener(() => wins++);
        // An AI win would add 100, so a total of 1 can only be one win of the player.
        ai.OnCharacterWin.AddListener(() => wins += 100);

        ai.ShowWinningPose();
        Assert.True(ai.IsControlable);
        Assert.Equal(0, ActiveCopies(arena, "ConfettiRain"));

        player.ShowWinningPose();
        Assert.False(player.IsControlable);
        Assert.Equal(1, ActiveCopies(arena, "ConfettiRain"));
        Assert.Equal(1, ActiveCopies(arena, "ConfettyBlast"));
        // 0.15 seconds is before the delay of a fifth of a second ends; the 0.1 that follows
        // brings it to 0.25, just past it.
        arena.Host.RunFor(0.15);
        Assert.Equal(0, wins);
        arena.Host.RunFor(0.1);
        Assert.Equal(1, wins);
        Assert.True(player.Rigidbody.IsKinematic);
    }

    [Fact]
    public void The_roles_bring_their_controller_brain_and_camera_focus()
    {
        using var arena = Floor(roster: false);
        var c = arena.Runner(new Vector3(0, 1, 0), CharacterControlType.Player);
        Assert.NotNull(c.GameObject.GetComponent<CharacterController>());
        Assert.NotNull(c.GameObject.GetComponent<CharacterPlayerBrain>());
        Assert.NotNull(c.GameObject.GetComponent<CameraTarget>());
        Assert.Same(c.GameObject.GetComponent<CameraTarget>(), CameraController.Instance!.focus);

        c.SetCharacter(CharacterControlType.AI);
        // The old components are looked for only after a full frame, which gives their removal
        // time to take effect.
        arena.Host.Frame();
        Assert.Null(c.GameObject.GetComponent<CharacterController>());
        Assert.Null(c.GameObject.GetComponent<CharacterPlayerBrain>());
        Assert.Null(c.GameObject.GetComponent<CameraTarget>());
        Assert.Single(c.GameObject.Components.OfType<CharacterAIController>());
        Assert.Single(c.GameObject.Components.OfType<CharacterHexagonBrain>());
        Assert.Same(c.GameObject.GetComponent<CharacterAIController>(), c.CharacterController);
    }

    [Fact]
    public void Two_role_changes_in_one_frame_leave_one_controller_and_one_brain()
    {
        using var arena = Floor();
        var c = arena.Runner(new Vector3(0, 1, 0), CharacterControlType.AI);
        c.SetCharacter(CharacterControlType.Player);
        // With the AI role set by Runner, this is the third role before a frame has passed.
        // Counting by interface catches leftovers of either role.
        c.SetCharacter(CharacterControlType.Player);
        arena.Host.Frame();
        Assert.Single(c.GameObject.Components.OfType<ICharacterController>());
        Assert.Single(c.GameObject.Components.OfType<ICharacterBrain>());
        Assert.Single(c.GameObject.Components.OfType<CameraTarget>());
    }

    [Fact]
    public void Setting_no_role_keeps_controller_brain_and_role_and_leaves_the_roster()
    {
        using var arena = Floor();
        var c = arena.Runner(new Vector3(0, 1, 0), CharacterControlType.AI);
        int set = 0;
        c.OnCharacterSet.AddListener(() => set++);
        var controller = c.CharacterController;

        // None works as a way out of the roster, not as a new role: the event is raised once and
        // the character is untracked, but it stays an AI with the same controller.
        c.SetCharacter(CharacterControlType.None);
        arena.Host.Frame();

        Assert.Equal(1, set);
        Assert.Equal(CharacterControlType.AI, c.CharacterControlType);
        Assert.Same(controller, c.GameObject.GetComponent<ICharacterController>());
        Assert.NotNull(c.GameObject.GetComponent<CharacterHexagonBrain>());
        Assert.DoesNotContain(c, arena.Roster.Characters);
    }

    /// <summary>
    /// Counts only copies that are active together with their parents, so those waiting in the pool
    /// are left out.
    /// </summary>
    private static int ActiveCopies(ArenaFixture arena, string id) =>
        arena.Pool.SourceObjects.Where(e => e.ID == id).SelectMany(e => e.clones).Count(c => c.ActiveInHierarchy);
}
