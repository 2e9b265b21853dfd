/// <summary>
/// Simple stand-in templates for pool ids whose real template arrives with its own subsystem: the real templates of
/// tiles, runners, pickups and effects, an empty effect that goes home at level finish, an empty card.
/// </summary>
public static class PlaceholderTemplates
{
    private static readonly Dictionary<string, Prefab> templates = new();

    /// <summary>The template for an id; the same template object for every call, as the pool compares them by identity.</summary>
    public static Prefab For(string id)
    {
        lock (templates)
        {
            if (!templates.TryGetValue(id, out var prefab)) templates[id] = prefab = Create(id);
            return prefab;
        }
    }

    private static Prefab Create(string id) => id switch
    {
        PoolEntries.Tile => HexTilePrefab.Template,
        "Character" => CharacterPrefab.Template,
        "CoinParticleEffect" => CoinEffectPrefab.Template,
        CharacterEffectPrefabs.JumpDustId => CharacterEffectPrefabs.JumpDust,
        CharacterEffectPrefabs.ConfettiBlastId => CharacterEffectPrefabs.ConfettiBlast,
        PowerUpController.PoolId => PowerUpPickupPrefab.Template,
        JetpackPowerup.EffectId => JetpackEffectPrefab.Template,
        UmbrellaPowerup.EffectId => UmbrellaEffectPrefab.Template,
        DoubleJumpPowerUp.PuffId => PowerUpPuffPrefab.DoubleJumpPuff,
        PowerUpController.BurstId => PowerUpPuffPrefab.PickupBurst,
        EleminatePanel.CardId => EleminateCardPrefab.Template,
        PoolEntries.LeaderboardCard => LeaderboardCardPrefab.Template,
        _ => new Prefab(id, static root => root.AddComponent<DestroyParticleOnFinish>()),
    };
}
