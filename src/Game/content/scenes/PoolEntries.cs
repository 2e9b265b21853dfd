/// <summary>The pool's entries: one per id that the game asks for, with the template its copies are made from.</summary>
public static class PoolEntries
{
    public const string Tile = "Basic";
    public const string LeaderboardCard = "LeaderboardCard";

    /// <summary>Every id the game requests from the pool.</summary>
    public static readonly string[] Ids =
    [
        Tile, "Character", "PowerUp", "JetpackEffect", "Umbrella", "JumpDust",
        "ConfettiRain", "ConfettyBlast", "CoinParticleEffect", "EleminateCard", LeaderboardCard,
        DoubleJumpPowerUp.PuffId, PowerUpController.BurstId,
    ];

    /// <summary>The entries for a set of levels: enough tiles, characters, pickups and power-up effects for the largest of them.</summary>
    public static List<SourceObjects> Create(IReadOnlyList<LevelData> levels)
    {
        var entries = new List<SourceObjects>(Ids.Length);
        for (int i = 0; i < Ids.Length; i++)
        {
            string id = Ids[i];
            int count = id switch
            {
                Tile => LevelCatalog.MostTiles(levels),
                // Every runner can land or double-jump at once, and every runner but the winner leaves with a card in the feed:
                // their jump dust, puffs and cards are made at start, not while a match plays.
                "Character" or JetpackPowerup.EffectId or UmbrellaPowerup.EffectId or "JumpDust" or DoubleJumpPowerUp.PuffId
                    or EleminatePanel.CardId => LevelCatalog.MostCharacters(levels),
                PowerUpController.PoolId => PowerUpManager.MostPickups(levels),
                LeaderboardCard => LeaderboardCardPrefab.Cards,
                _ => 0,
            };
            // The leaderboard builds its cards once per boot and keeps them, so they must not go home at a level's end.
            entries.Add(new SourceObjects
            {
                ID = id, SourcePrefab = PlaceholderTemplates.For(id), MinNumberOfObject = count, hasAutoDestroy = id != LeaderboardCard,
            });
        }
        return entries;
    }
}
