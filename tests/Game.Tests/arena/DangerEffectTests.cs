/// <summary>
/// Checks when DangerEffect paints the lowest floor black to warn the player, and when it gives the
/// colours back. Each test loads a two-floor arena, puts the player in place if there is one, adds
/// the effect and advances through Drawn, which gathers a render frame before each host frame. Tile
/// colours are then compared with black, with the lowest floor at height 0 and the upper one at 6.
/// </summary>
public class DangerEffectTests
{
    public enum Situation
    {
        OnLowestFloor,
        FirstRegisteredTileFlashing,
        Airborne,
        OnUpperFloor,
        NoPlayerInRoster,
    }

    private static readonly Color Black = new(0f, 0f, 0f);

    // A renderer gathering every frame, as the window does; the warning is only shown while something draws.
    private static void Drawn(ArenaFixture arena, int frames)
    {
        var frame = new RenderFrame();
        for (int i = 0; i < frames; i++)
        {
            // Stepping the host alone would leave the warning hidden, so the tests advance through
            // this helper once the effect exists.
            RenderWorld.Collect(frame);
            arena.Host.Frame();
        }
    }

    // Two floors of 4 × 4; the spawned player is kinematic until the match starts, so it stays where it is put and
    // touches no tile.
    [Theory]
    [InlineData(Situation.OnLowestFloor, true)]
    [InlineData(Situation.FirstRegisteredTileFlashing, false)]
    [InlineData(Situation.Airborne, false)]
    [InlineData(Situation.OnUpperFloor, false)]
    [InlineData(Situation.NoPlayerInRoster, false)]
    public void The_lowest_floor_turns_black_only_under_a_grounded_player_standing_on_it(Situation situation, bool painted)
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 4, height: 4, characters: 2)).Spawned();
        var player = arena.Player;
        var lowest = arena.TilesAt(0f);
        var upper = arena.TilesAt(6f);
        // At 0.9 the feet are above the lowest floor but far below the upper one, so the player
        // counts as airborne.
        float feet = situation switch { Situation.OnUpperFloor => 6f, Situation.Airborne => 0.9f, _ => 0f };
        player.Transform.Position = lowest[5].Transform.Position with { Y = feet };
        // One flashing tile, the first in the registry, is enough to keep the whole lowest floor
        // unpainted.
        if (situation == Situation.FirstRegisteredTileFlashing) arena.Grid.AllCells[0].FlashTile(false);
        // The character stays in place and only its role changes, so the floor must stay unpainted
        // for want of a player, not of someone standing there.
        if (situation == Situation.NoPlayerInRoster) player.SetCharacter(CharacterControlType.AI);
        new GameObject("DangerEffect").AddComponent<DangerEffect>();

        Drawn(arena, 2);

        // Confirms the set-up itself, so that an unpainted floor is not put down to the wrong
        // cause.
        Assert.Equal(situation != Situation.Airborne, player.IsGrounded());
        Assert.All(lowest, t => Assert.Equal(painted, t.MeshRenderer!.GetColor() == Black));
        Assert.All(upper, t => Assert.NotEqual(Black, t.MeshRenderer!.GetColor()));
    }

    [Fact]
    public void Once_the_player_is_out_the_painted_tiles_still_standing_get_their_colour_back()
    {
        // With three characters, two are left once the player is out, so the round does not end
        // with the player.
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 4, height: 4, characters: 3)).Started();
        var player = arena.Player;
        var lowest = arena.TilesAt(0f);
        // Taken before the effect exists, since the black paint would otherwise be recorded as the
        // tile's own colour.
        var colours = lowest.ToDictionary(t => t, t => t.MeshRenderer!.GetColor());
        player.Transform.Position = lowest[5].Transform.Position with { Y = 0f };
        new GameObject("DangerEffect").AddComponent<DangerEffect>();
        Drawn(arena, 2);
        // The match is running, so some tiles may not be painted; only those that turned black are
        // followed.
        var painted = lowest.Where(t => t.MeshRenderer!.GetColor() == Black).ToList();
        Assert.True(painted.Count > 1, "the lowest floor was not painted");
        var breaking = painted[0];
        // This tile starts flashing while painted. It is expected to stay black, whereas the other
        // painted tiles regain their colour.
        breaking.FlashTile(false);

        player.KillCharacter();
        Drawn(arena, 3);

        Assert.True(arena.Game.isStageCompilate);
        Assert.True(arena.Roster.Characters.Count > 1, "the round goes on to be spectated");
        Assert.All(painted.Skip(1), t => Assert.Equal(colours[t], t.MeshRenderer!.GetColor()));
        Assert.Equal(Black, breaking.MeshRenderer!.GetColor());
    }

    [Fact]
    public void Without_a_roster_the_effect_paints_nothing_and_does_not_fail()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(floors: 2, width: 4, height: 4), withRoster: false).Loaded();
        new GameObject("DangerEffect").AddComponent<DangerEffect>();
        Drawn(arena, 3);

        Assert.All(arena.TilesAt(0f), t => Assert.NotEqual(Black, t.MeshRenderer!.GetColor()));
        // The log is searched as well, because a failure inside the effect could leave the tiles
        // unpainted and pass the colour check.
        Assert.DoesNotContain(arena.Log.Messages(LogLevel.Error), m => m.Contains("DangerEffect"));
    }
}
