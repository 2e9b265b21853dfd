/// <summary>
/// Checks how gold is earned from tiles in a running arena: a tile first touched by the player pays
/// one coin to the bank, adds one to the level gold and shows one pooled coin effect. Each test
/// builds an ArenaFixture, flashes tiles directly through FlashTile and compares balances and
/// active effects with values taken beforehand. Bank and gold manager are reached through their
/// static Instance, so they are read only after the fixture has set up the arena.
/// </summary>
public class GoldManagerTests
{
    /// <summary>
    /// Counts the clones in use under the coin effect's pool entry; switched-off clones are waiting
    /// for reuse and do not count.
    /// </summary>
    private static int ActiveCoinEffects(ArenaFixture arena) =>
        arena.Pool.SourceObjects.Where(e => e.ID == "CoinParticleEffect").SelectMany(e => e.clones).Count(c => c.ActiveInHierarchy);

    [Fact]
    public void Thirty_five_tiles_touched_first_by_the_player_on_a_level_worth_twenty_make_fifty_five_level_gold()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: 2, rewardValue: 20)).Started();
        var bank = ExchaneManager.Instance!;
        var gold = GoldManager.Instance!;
        // The reward of 20 plus the one gold for the start tile. The 34 tiles below bring it to
        // 55.
        Assert.Equal(20 + 1, gold.LevelGold);
        int before = bank.GetData(ExchangeType.Coin);
        int effects = ActiveCoinEffects(arena);

        // The start tile broke at the level start: 34 floor tiles make 35.
        var tiles = arena.TilesAt(0f).Take(34).ToList();
        foreach (var tile in tiles) tile.FlashTile(true, arena.Player);

        Assert.Equal(before + 34, bank.GetData(ExchangeType.Coin));
        Assert.Equal(55, gold.LevelGold);
        Assert.Equal(effects + 34, ActiveCoinEffects(arena));
        var placed = arena.Pool.SourceObjects.First(e => e.ID == "CoinParticleEffect").clones.Where(c => c.ActiveInHierarchy).Select(c => c.Transform.Position);
        // The effect has to appear where the tile is; the last tile touched stands for the rest.
        Assert.Contains(placed, p => p == tiles[^1].Transform.Position);
    }

    [Fact]
    public void The_coin_effect_switches_itself_off_when_it_has_finished_so_the_copies_are_reused()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: 2)).Started();
        var entry = arena.Pool.SourceObjects.First(e => e.ID == "CoinParticleEffect");
        int copies = entry.clones.Count;
        var tiles = arena.TilesAt(0f);
        // Twenty effects are spread over 4 seconds, so early ones must finish and be reused. An
        // unchanged clone count shows that the pool did not have to grow.
        for (int i = 0; i < 20; i++)
        {
            tiles[i].FlashTile(true, arena.Player);
            arena.Host.RunFor(0.2);
        }
        arena.Host.RunFor(1.5);
        Assert.Equal(0, ActiveCoinEffects(arena));
        Assert.Equal(copies, entry.clones.Count);
    }

    [Fact]
    public void An_opponents_tile_pays_nobody_and_the_player_touching_it_afterwards_gets_nothing()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2)).Started();
        var bank = ExchaneManager.Instance!;
        var ai = arena.Roster.Characters.First(c => c.CharacterControlType == CharacterControlType.AI);
        int before = bank.GetData(ExchangeType.Coin);
        int level = GoldManager.Instance!.LevelGold;
        int effects = ActiveCoinEffects(arena);
        var tile = arena.TilesAt(0f)[0];

        // The order matters: the opponent uses up the tile first, so the player's touch afterwards
        // finds nothing left to pay.
        tile.FlashTile(false, ai);
        tile.FlashTile(true, arena.Player);

        Assert.Equal(before, bank.GetData(ExchangeType.Coin));
        Assert.Equal(level, GoldManager.Instance.LevelGold);
        Assert.Equal(effects, ActiveCoinEffects(arena));
    }

    [Fact]
    public void The_level_gold_is_reset_to_the_reward_at_every_level_start()
    {
        using var arena = new ArenaFixture(ArenaFixture.Record(width: 4, height: 4, characters: 2, rewardValue: 30)).Spawned();
        var gold = GoldManager.Instance!;
        // 999 is far from the reward, so a start that added to the old value instead of replacing
        // it would fall outside the range. The upper bound of 31 leaves room for the start tile's
        // gold.
        gold.LevelGold = 999;
        arena.Levels.StartLevel();
        Assert.InRange(gold.LevelGold, 30, 31);
    }
}
