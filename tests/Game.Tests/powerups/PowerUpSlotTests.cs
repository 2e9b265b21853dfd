/// <summary>
/// Checks the power-ups a character holds: how they are granted at level start, cleared, and fired
/// during a fall. Most tests load an arena, place a scripted runner over empty space or a tile, and
/// step the host until its vertical speed triggers the effect. Results are read from the
/// character's CharacterPowerUpController, its Rigidbody and the pool's active clones. A clear must
/// undo all of these together, since the same component is used again by the next grant.
/// </summary>
public class PowerUpSlotTests
{
    private static LevelData Level(bool offer, PowerUpType type = PowerUpType.DoubleJump, int characters = 2)
    {
        var level = ArenaFixture.Record(width: 6, height: 6, characters: characters);
        level.hasPowerupPanel = offer;
        level.UnlockedPowerUp = type;
        return level;
    }

    /// <summary>
    /// The search includes inactive objects, so the holder is also found on a character that is
    /// switched off.
    /// </summary>
    private static CharacterPowerUpController Holder(Character c) => c.GetComponentInChildren<CharacterPowerUpController>(true)!;

    /// <summary>
    /// Counts components that are enabled and not destroyed. A cleared power-up stays on the object
    /// switched off, so it does not count here.
    /// </summary>
    private static int Components<T>(Character c) where T : Component
    {
        var list = new List<T>();
        Holder(c).GameObject.GetComponents(list);
        return list.Count(p => p is Behaviour { Enabled: true, IsDestroyed: false });
    }

    /// <summary>A runner high above empty space, with a power-up of a type; it falls from the next frame.</summary>
    private static Character Faller(ArenaFixture arena, PowerUpType type, float height = 15f)
    {
        var c = arena.Runner(new Vector3(40, height, 0), CharacterControlType.AI, scripted: true);
        // A refused grant fails here instead of showing up later as an effect that does not fire.
        Assert.True(Holder(c).GrantPowerUp(type));
        return c;
    }

    private static int ActiveCopies(ArenaFixture arena, string id) =>
        arena.Pool.SourceObjects.Where(e => e.ID == id).Sum(e => e.clones.Count(g => g.ActiveInHierarchy));

    /// <summary>
    /// Counts idle clones too, so a rise means that the pool had to make a new copy.
    /// </summary>
    private static int PoolSize(ArenaFixture arena, string id) =>
        arena.Pool.SourceObjects.Where(e => e.ID == id).Sum(e => e.clones.Count);

    /// <summary>
    /// The player needs both the offer and the earned flag; the first two rows each leave one of
    /// them out.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void At_level_start_the_player_gets_the_levels_power_up_only_on_an_offer_level_once_earned(bool offer, bool earned, bool gets)
    {
        using var arena = new ArenaFixture(Level(offer, PowerUpType.Jetpack, characters: 12)).Spawned();
        // Must be set before StartLevel, which reads it when it hands out the power-ups.
        arena.PowerUps.PowerUpActivated = earned;
        var added = new List<PowerUpType>();
        arena.Player.OnPowerUpAdded.AddListener(added.Add);

        arena.Levels.StartLevel();

        Assert.Equal(gets, Holder(arena.Player).HasPowerUp(PowerUpType.Jetpack));
        Assert.Equal(gets ? [PowerUpType.Jetpack] : Array.Empty<PowerUpType>(), added);
        // AI runners do not depend on the earned flag. With twelve characters including the
        // player, the range of 1 to 10 asks that some of them hold a power-up and at least one
        // does not.
        int ais = arena.Roster.Characters.Count(c => c.CharacterControlType == CharacterControlType.AI && Holder(c).PowerUps.Count > 0);
        if (!offer) Assert.Equal(0, ais);
        else Assert.InRange(ais, 1, 10);
    }

    [Fact]
    public void A_second_level_start_without_a_clear_keeps_one_component_and_a_clear_tells_and_switches_it_off()
    {
        using var arena = new ArenaFixture(Level(true, PowerUpType.Umbrealla)).Spawned();
        arena.PowerUps.PowerUpActivated = true;
        var player = arena.Player;
        var added = new List<PowerUpType>();
        var removed = new List<PowerUpType>();
        player.OnPowerUpAdded.AddListener(added.Add);
        player.OnPowerUpRemove.AddListener(removed.Add);

        arena.Levels.StartLevel();
        // Lowering the flag by hand imitates a level that was never finished, so the second start
        // meets a power-up still held.
        arena.Levels.isLevelStarted = false;
        arena.Levels.StartLevel();
        arena.Host.Frame();
        Assert.Equal(1, Components<UmbrellaPowerup>(player));
        // The second start grants nothing new, so the listeners hear of the umbrella once.
        Assert.Equal([PowerUpType.Umbrealla], added);

        arena.Levels.FinishLevel();
        // The component count is read a frame after the clear, once the change has settled.
        arena.Host.Frame();
        Assert.Equal(0, Components<UmbrellaPowerup>(player));
        Assert.Equal([PowerUpType.Umbrealla], removed);
        Assert.False(arena.PowerUps.PowerUpActivated, "the earned power-up is for one level");
    }

    [Fact]
    public void The_none_power_up_is_attached_and_leaves_a_fall_exactly_as_it_is()
    {
        Assert.Equal(typeof(NonePowerUp), PowerUpExtentions.GivePowerUpType(PowerUpType.None));
        using var arena = new ArenaFixture(Level(false)).Loaded();
        // A runner without any power-up falls beside the holder as the reference; both are far
        // from the tiles, on opposite sides.
        var plain = arena.Runner(new Vector3(40, 15, 0), CharacterControlType.AI, scripted: true);
        var holder = arena.Runner(new Vector3(-40, 15, 0), CharacterControlType.AI, scripted: true);
        Assert.True(Holder(holder).GrantPowerUp(PowerUpType.None));
        // Both drop from rest at once, without the automatic push (held back while not controllable).
        foreach (var c in new[] { plain, holder })
        {
            c.IsControlable = false;
            c.Transform.Position = new Vector3(c.Transform.Position.X, 15, 0);
            c.Rigidbody.Velocity = Vector3.Zero;
        }
        // In 1.5 s a free fall from rest covers about 11 units, so both are still in the air when
        // compared.
        arena.Host.RunFor(1.5);
        Assert.Equal(1, Components<NonePowerUp>(holder));
        Assert.Equal(plain.Rigidbody.Velocity.Y, holder.Rigidbody.Velocity.Y, 5);
        Assert.Equal(plain.Transform.Position.Y, holder.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_runner_stepping_off_an_edge_gets_the_automatic_push_then_one_double_jump_once_it_falls_faster_than_3()
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        // The tile farthest along X leaves nothing to land on when the runner walks in that
        // direction.
        var edge = arena.Grid.AllCells.OrderByDescending(t => t.Transform.Position.X).First();
        var c = arena.Runner(edge.Transform.Position, CharacterControlType.AI, scripted: true);
        Assert.True(Holder(c).GrantPowerUp(PowerUpType.DoubleJump));
        var pushes = new List<float>();
        // Records the vertical speed at the moment of the event, which tells the two kinds of push
        // apart.
        c.OnCharacterJump.AddListener(() => pushes.Add(c.Rigidbody.Velocity.Y));
        c.Transform.Rotation = Mathx.Euler(0, 90, 0);
        ArenaFixture.Brain(c).Direction = Vector3.UnitX;

        Assert.True(arena.Until(() => pushes.Count >= 2, 4), $"pushes seen: {pushes.Count}");
        // More time in the same fall, in which a third push would show up.
        arena.Host.RunFor(1.5);

        Assert.Equal(2, pushes.Count);
        Assert.True(pushes[0] > DoubleJumpPowerUp.TriggerSpeed, $"the automatic push came at vy {pushes[0]}");
        // The reading is still below the trigger, so the event comes while the runner is falling
        // and not after the push has lifted it.
        Assert.True(pushes[1] < DoubleJumpPowerUp.TriggerSpeed, $"the second push came at vy {pushes[1]}");
        // The puff may already be back in the pool by now, so none is as good as one.
        Assert.True(ActiveCopies(arena, DoubleJumpPowerUp.PuffId) <= 1);
    }

    [Fact]
    public void The_jetpack_fires_below_minus_4_holds_the_rise_near_2_and_ends_after_2_seconds_with_its_flame_back_in_the_pool()
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        var c = Faller(arena, PowerUpType.Jetpack, height: 10f);
        var jetpack = Holder(c).GameObject.GetComponent<JetpackPowerup>()!;
        float fallAtStart = 0f;
        // The speed is stored in the same check that sees the thrust, so the last value belongs to
        // the moment it began.
        Assert.True(arena.Until(() => { fallAtStart = c.Rigidbody.Velocity.Y; return jetpack.IsThrusting; }, 2));
        // A fall gains 9.81 per second, so the margin of 0.5 allows about 0.05 s between passing
        // −4 and firing.
        Assert.InRange(fallAtStart, -4.5f, -4f);
        Assert.Equal(1, ActiveCopies(arena, JetpackPowerup.EffectId));
        double start = Time.GameTime;

        // From a fall of 4 the rise gains 15 − 9.81 per second: it passes 1.5 about 1.06 s into the thrust.
        var rise = new List<float>();
        float fastestRise = float.MinValue;
        while (jetpack.IsThrusting)
        {
            arena.Host.Frame();
            fastestRise = MathF.Max(fastestRise, c.Rigidbody.Velocity.Y);
            // At 1.1 s the rise is about −4 + 5.19 × 1.1 = 1.7, inside the range checked below.
            // The thrust is tested again because the frame just run may have ended it.
            if (Time.GameTime - start >= 1.1 && jetpack.IsThrusting) rise.Add(c.Rigidbody.Velocity.Y);
        }
        Assert.InRange(Time.GameTime - start, 1.95, 2.05);
        Assert.NotEmpty(rise);
        Assert.All(rise, vy => Assert.InRange(vy, 1.5f, 2.5f));
        Assert.True(fastestRise < 2.5f, $"no force is added from a rise of 2 up: fastest {fastestRise}");
        Assert.Equal(0, ActiveCopies(arena, JetpackPowerup.EffectId));

        // From a rise of 2, gravity brings the runner below −4 again after about 0.6 s. One second
        // therefore passes the trigger, and the jetpack must stay off.
        arena.Host.RunFor(1);
        Assert.False(jetpack.IsThrusting, "one thrust per fall");
    }

    [Fact]
    public void A_jetpack_landing_half_a_second_into_its_thrust_stops_at_once_and_fires_again_in_the_next_fall()
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        var c = Faller(arena, PowerUpType.Jetpack);
        var jetpack = Holder(c).GameObject.GetComponent<JetpackPowerup>()!;
        Assert.True(arena.Until(() => jetpack.IsThrusting, 3));
        // Taken once the first flame is out, to show that the second thrust borrows the same
        // clone.
        int flames = PoolSize(arena, JetpackPowerup.EffectId);
        arena.Host.RunFor(0.5);
        Assert.True(jetpack.IsThrusting);

        var tile = arena.TileNear(Vector3.Zero);
        // Just above the tile and at rest, the runner counts as grounded in the next frame, well
        // before the 2 seconds are over.
        c.Transform.Position = tile.Transform.Position + new Vector3(0, 0.05f, 0);
        c.Rigidbody.Velocity = Vector3.Zero;
        arena.Host.Frame();
        Assert.False(jetpack.IsThrusting);
        Assert.False(jetpack.isJetpackUsing);
        Assert.Equal(0, ActiveCopies(arena, JetpackPowerup.EffectId));

        // Back over empty space: the landing has made the jetpack ready, so a new fall may use it.
        c.Transform.Position = new Vector3(40, 15, 0);
        Assert.True(arena.Until(() => jetpack.IsThrusting, 3), "the next fall thrusts again");
        Assert.Equal(1, ActiveCopies(arena, JetpackPowerup.EffectId));
        Assert.Equal(flames, PoolSize(arena, JetpackPowerup.EffectId));
    }

    /// <summary>
    /// Without an umbrella a drop of 1.2 ends at √(2 × 9.81 × 1.2), about 4.9, below the trigger of
    /// 6. A drop of 12 would reach about 15.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(12f, true)]
    public void The_umbrella_opens_only_for_a_fall_faster_than_6_and_closes_on_landing(float drop, bool opens)
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        var tile = arena.TileNear(Vector3.Zero);
        var c = arena.Runner(tile.Transform.Position + new Vector3(0, drop, 0), CharacterControlType.AI, scripted: true);
        Assert.True(Holder(c).GrantPowerUp(PowerUpType.Umbrealla));
        var umbrella = Holder(c).GameObject.GetComponent<UmbrellaPowerup>()!;
        float fastest = 0f;
        bool opened = false;
        Assert.True(arena.Until(() =>
        {
            fastest = MathF.Min(fastest, c.Rigidbody.Velocity.Y);
            opened |= umbrella.isUmbrellaUsed;
            // Falling speeds are negative, so the fastest fall is the smallest value and must lie
            // below the trigger before the umbrella is open.
            if (umbrella.isUmbrellaUsed) Assert.True(fastest < UmbrellaPowerup.TriggerSpeed);
            // Being near the ground is not enough: the vertical speed must also have died down, so
            // that the landing is over.
            return c.IsGrounded() && MathF.Abs(c.Rigidbody.Velocity.Y) < 0.05f;
        }, 6), "the runner did not land");

        Assert.Equal(opens, opened);
        // Far from the 15 of a free drop, so the umbrella has really braked and not merely opened.
        if (opens) Assert.True(fastest > -7.5f, $"the umbrella slowed the fall, fastest {fastest}");
        Assert.Equal(0, ActiveCopies(arena, UmbrellaPowerup.EffectId));
        // Drag left on the body would slow the next jump or fall.
        Assert.Equal(0f, c.Rigidbody.Drag);
    }

    [Theory]
    [InlineData(PowerUpType.Umbrealla, UmbrellaPowerup.EffectId, false)]
    [InlineData(PowerUpType.Jetpack, JetpackPowerup.EffectId, false)]
    [InlineData(PowerUpType.Umbrealla, UmbrellaPowerup.EffectId, true)]
    [InlineData(PowerUpType.Jetpack, JetpackPowerup.EffectId, true)]
    public void An_effect_cut_short_by_a_clear_or_a_death_goes_back_to_the_pool_at_once(PowerUpType type, string effectId, bool death)
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        var c = Faller(arena, type);
        // The effect must be out first, otherwise the zero below would prove nothing.
        Assert.True(arena.Until(() => ActiveCopies(arena, effectId) == 1, 3), "the effect did not show");

        if (death) c.KillCharacter();
        else Holder(c).ClearPowerUps();

        // No frame runs between the clear or death and these checks, so the clean-up has to happen
        // inside the call itself.
        Assert.Equal(0, ActiveCopies(arena, effectId));
        Assert.Equal(0f, c.Rigidbody.Drag);
        Assert.Empty(Holder(c).PowerUps);
    }

    /// <summary>
    /// Gives one answer for three types that each keep their own mark of use; other power-ups count
    /// as not fired.
    /// </summary>
    private static bool Fired(IPowerUp powerUp) => powerUp switch
    {
        JetpackPowerup jetpack => jetpack.IsThrusting,
        UmbrellaPowerup umbrella => umbrella.isUmbrellaUsed,
        DoubleJumpPowerUp doubleJump => doubleJump.isDoubleJumped,
        _ => false,
    };

    [Theory]
    [InlineData(PowerUpType.Jetpack)]
    [InlineData(PowerUpType.Umbrealla)]
    [InlineData(PowerUpType.DoubleJump)]
    public void A_power_up_taken_away_in_use_and_granted_again_is_the_same_component_working_as_a_new_one(PowerUpType type)
    {
        using var arena = new ArenaFixture(Level(false)).Loaded();
        // The height of 60 leaves room for both grants to fire before the runner has fallen too
        // far.
        var c = Faller(arena, type, height: 60f);
        var holder = Holder(c);
        // Kept from before the clear, which empties the PowerUps dictionary.
        var first = holder.PowerUps[type];
        Assert.True(arena.Until(() => Fired(first), 3));

        holder.ClearPowerUps();
        if (first is JetpackPowerup jetpack) Assert.False(jetpack.IsThrusting, "the thrust ends with the power-up");
        Assert.Equal(0f, c.Rigidbody.Drag);
        Assert.Equal(0, ActiveCopies(arena, JetpackPowerup.EffectId) + ActiveCopies(arena, UmbrellaPowerup.EffectId));
        Assert.True(holder.GrantPowerUp(type));

        // The grant switches the old component on again, so each mark of use has to be reset or
        // the power-up would count as spent.
        Assert.Same(first, holder.PowerUps[type]);
        Assert.False(Fired(first), "a new grant starts unused");
        Assert.True(arena.Until(() => Fired(first), 3), "the second grant fires in the same fall, as a new one would");
        var all = new List<Component>();
        holder.GameObject.GetComponents(all);
        // Disabled components count here, unlike in Components, so a spare copy left switched off
        // would be found.
        Assert.Equal(1, all.Count(p => p.GetType() == PowerUpExtentions.GivePowerUpType(type) && !p.IsDestroyed));
    }
}
