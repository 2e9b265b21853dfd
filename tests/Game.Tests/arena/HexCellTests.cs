/// <summary>
/// Follows a floor tile from the FlashTile call that triggers it, through sinking, whitening,
/// cracking and wobbling, until it goes inactive and can be reused. Each test builds a small arena
/// and advances it by frames or seconds, then reads the tile's state. The moving part is TileRoot,
/// while the tile's own Transform keeps its place, so the tests compare the two. Tests that involve
/// characters use Spawned, the others Loaded without a roster.
/// </summary>
public class HexCellTests
{
    private static HexCell FloorTile(ArenaFixture arena) => arena.TileNear(Vector3.Zero);

    [Fact]
    public void A_tile_triggered_twice_in_one_step_raises_one_gold_event_and_credits_once()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Spawned();
        var events = new List<(Character, HexCell)>();
        GoldManager.Instance!.OnGoldPickUp.AddListener((c, h) => events.Add((c, h)));
        var tile = FloorTile(arena);
        var player = arena.Player;
        var ai = arena.Roster.Characters.First(c => c != player);
        int coins = ExchaneManager.Instance!.GetData(ExchangeType.Coin);

        // The opponent comes first, so the tile is already flashing when the player's call
        // arrives. That second call is dropped whole: no event, no coins and no break sound,
        // although a player's trigger on a fresh tile does play it.
        tile.FlashTile(false, ai);
        tile.FlashTile(true, player);

        Assert.Equal([(ai, tile)], events);
        Assert.Equal(coins, ExchaneManager.Instance.GetData(ExchangeType.Coin));
        Assert.Empty(arena.Playing(AudioKeys.BreakTile));
    }

    [Fact]
    public void The_players_trigger_plays_the_break_sound_at_eight_tenths_and_an_opponents_plays_none()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Spawned();
        var player = arena.Player;
        var ai = arena.Roster.Characters.First(c => c != player);
        var tiles = arena.TilesAt(0f);

        // Two different tiles are used, because a second trigger on the same tile would be ignored
        // and the player's sound would never play.
        tiles[0].FlashTile(false, ai);
        Assert.Empty(arena.Playing(AudioKeys.BreakTile));
        tiles[1].FlashTile(true, player);
        var source = Assert.Single(arena.Playing(AudioKeys.BreakTile));
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void A_touched_tile_sinks_flashes_toward_white_and_vanishes_after_its_flash()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        arena.Host.RunFor(3);
        var tile = FloorTile(arena);
        tile.MeshRenderer!.GetPropertyBlock(out var before);
        var start = before.GetColor(ShaderProperty.Color);
        float y = tile.Transform.Position.Y;
        // The filter skips the tile's own waypoint in case its list holds it, so that a real
        // neighbour is examined.
        var neighbour = tile.Waypoint!.waypoints.First(w => w != tile.Waypoint);

        tile.FlashTile(false);
        Assert.True(tile.isFlashing);
        // The neighbour's link to the tile is cut within the FlashTile call, before another frame
        // runs. The tile's own list is checked for being empty only after it has vanished.
        Assert.DoesNotContain(tile.Waypoint, neighbour.waypoints);

        arena.Host.RunFor(0.15);
        // After 0.15 s only the visible part has moved, by 0.25 down. The colour is still the
        // starting one, as the flash follows the first 0.2 s.
        Assert.Equal(y - 0.25f, tile.TileRoot.Position.Y, 3);
        Assert.Equal(start, Colour(tile));

        // Brings the total to 0.6 s. The stages add up to 0.2 + 0.3 + 0.15 = 0.65 s, so the tile
        // must stand here and be gone at 0.7 s.
        arena.Host.RunFor(0.6 - 0.15);
        Assert.True(tile.GameObject.ActiveInHierarchy, "still standing 0.6 s after the trigger");
        // Four seconds into the game the blend factor reaches 1 well before the flash ends.
        var flashed = Colour(tile);
        Assert.True(flashed.R > 0.99f && flashed.G > 0.99f && flashed.B > 0.99f, $"flashed white: {flashed}");

        arena.Host.RunFor(0.1);
        Assert.False(tile.GameObject.ActiveInHierarchy, "gone 0.2 s + 0.3 s + 0.15 s after the trigger");
        Assert.DoesNotContain(tile, arena.Grid.AllCells);
        Assert.Empty(tile.Waypoint.waypoints);
    }

    [Fact]
    public void A_level_left_mid_flash_returns_the_tile_which_comes_back_idle_at_its_own_position()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        var tile = FloorTile(arena);
        arena.Levels.StartLevel();
        tile.FlashTile(false);
        // Leaves the tile partly through its 0.65 s sequence, so about 0.35 s of it is still to
        // come when the level is finished.
        arena.Host.RunFor(0.3);
        arena.Levels.FinishLevel();
        Assert.False(tile.GameObject.ActiveInHierarchy);

        // Copies drawn earlier stay in use, so the pool moves on until it hands out this very
        // object. The loop can end only because finishing the level gave the tile back.
        GameObject? reused = null;
        while (reused != tile.GameObject) reused = arena.Pool.InstantiateAPS("Basic", new Vector3(40, 3, 0));
        Assert.False(tile.isFlashing);
        Assert.Equal(tile.Transform.Position, tile.TileRoot.Position);

        // A second is longer than the rest of the interrupted flash, so a sequence still running
        // would have removed the tile by now.
        arena.Host.RunFor(1);
        Assert.True(tile.GameObject.ActiveInHierarchy, "the stopped flash does not take the reused tile away");
        Assert.Equal(new Vector3(40, 3, 0), tile.TileRoot.Position);
    }

    [Fact]
    public void A_start_ring_copy_accepts_power_ups_again_when_it_serves_as_a_floor_tile_later()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 2, height: 2, characters: 3), withRoster: false).Loaded();
        var ring = arena.TilesAt(6f);
        // With one floor at height 0, the start ring stands at 6. Its tiles refuse power-ups, and
        // that flag must not stick to the pooled object.
        Assert.All(ring, c => Assert.False(c.canContainPowerUp));
        arena.Levels.StartLevel();
        arena.Levels.FinishLevel();

        // One copy held elsewhere shifts the hand-out, so a former start tile becomes a floor tile.
        arena.Pool.InstantiateAPS("Basic", new Vector3(50, 0, 0));
        arena.Grid.CreateGrid();
        // The copy held at x = 50 also stands at height 0, so it is filtered out, leaving the 2 ×
        // 2 = 4 tiles of the new floor.
        var floor = arena.TilesAt(0f).Where(c => c.Transform.Position.X < 40).ToList();
        Assert.Equal(4, floor.Count);
        // Proves that a former ring tile really was reused as floor; otherwise the check after it
        // would say nothing about resetting the flag.
        Assert.Contains(floor, c => ring.Contains(c));
        Assert.All(floor, c => Assert.True(c.canContainPowerUp));
        Assert.All(arena.TilesAt(6f), c => Assert.False(c.canContainPowerUp));
    }

    [Fact]
    public void Unseen_a_touched_tile_vanishes_on_the_seen_ones_frame_and_its_visible_part_stays_as_it_stood()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        arena.Host.RunFor(3);
        var tiles = arena.TilesAt(0f);
        int seenFrames = FramesUntilGone(arena, tiles[0], unseen: false);
        int unseenFrames = FramesUntilGone(arena, tiles[1], unseen: true);
        // A 0.65 s sequence at 60 frames a second is 39 frames, well inside this range. The range
        // also rejects a tile that never vanished, which would come back as 600.
        Assert.InRange(seenFrames, 35, 45);
        Assert.Equal(seenFrames, unseenFrames);
    }

    /// <summary>
    /// Triggers the tile and counts frames until it goes inactive. With unseen set, it also checks
    /// on the frames before that that position, rotation, colour and crack have not changed. Unseen
    /// is shared static state, so it is put back to false even when an assertion fails.
    /// </summary>
    private static int FramesUntilGone(ArenaFixture arena, HexCell tile, bool unseen)
    {
        RenderWorld.Unseen = unseen;
        try
        {
            var standing = tile.TileRoot.Position;
            var colour = Colour(tile);
            tile.FlashTile(false);
            int frames = 0;
            // The cap of 600 frames ends the loop if the tile never goes away.
            while (tile.GameObject.ActiveInHierarchy && frames < 600)
            {
                arena.Host.Frame();
                frames++;
                if (!unseen || !tile.GameObject.ActiveInHierarchy) continue;
                Assert.Equal(standing, tile.TileRoot.Position);
                Assert.Equal(Quaternion.Identity, tile.TileRoot.LocalRotation);
                Assert.Equal(colour, Colour(tile));
                Assert.Equal(0f, tile.MeshRenderer!.Crack);
            }
            return frames;
        }
        finally
        {
            RenderWorld.Unseen = false;
        }
    }

    /// <summary>
    /// Reads the colour from the renderer's property block, which is where a tile's own colour is
    /// held.
    /// </summary>
    private static Color Colour(HexCell cell)
    {
        cell.MeshRenderer!.GetPropertyBlock(out var block);
        return block.GetColor(ShaderProperty.Color);
    }

    [Fact]
    public void A_triggered_tile_cracks_and_wobbles_until_it_vanishes_while_its_body_stays_still_and_a_reused_tile_is_whole()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4), withRoster: false).Loaded();
        arena.Host.RunFor(3);
        var tile = FloorTile(arena);
        var surface = tile.MeshRenderer!;
        // The wobble turns TileRoot only. This is the rotation of the tile itself, which must stay
        // the same throughout.
        var body = tile.Transform.Rotation;
        Assert.Equal(0f, surface.Crack);

        tile.FlashTile(false);
        // The crack is already visible when FlashTile returns, before any frame has run.
        Assert.InRange(surface.Crack, 0.2f, 0.5f);
        float last = surface.Crack;
        var tilts = new HashSet<Quaternion>();
        while (tile.GameObject.ActiveInHierarchy)
        {
            arena.Host.Frame();
            // The frame on which the tile vanishes is left out, so last keeps the crack of the
            // final visible frame. That is why it can be compared with exactly 1 below.
            if (!tile.GameObject.ActiveInHierarchy) break;
            Assert.True(surface.Crack >= last, "the crack only spreads");
            last = surface.Crack;
            tilts.Add(tile.TileRoot.LocalRotation);
            Assert.Equal(body, tile.Transform.Rotation);
        }
        Assert.Equal(1f, last);
        Assert.True(tilts.Count > 10, "the visible tile wobbles");

        // Switching the object on again, with no pool involved, is enough to clear the crack and
        // the tilt.
        tile.GameObject.SetActive(true);
        Assert.Equal(0f, surface.Crack);
        Assert.Equal(Quaternion.Identity, tile.TileRoot.LocalRotation);
    }
}
