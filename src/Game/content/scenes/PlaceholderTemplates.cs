/// <summary>
/// Simple stand-in templates for pool ids whose real template arrives with its own subsystem: a plain tile, a box
/// for a character or pickup, an empty effect that goes home at level finish, an empty card.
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
        "PowerUp" => Shape(id, PlaceholderMeshes.Box, new Vector3(0.6f), new Color(0.96f, 0.82f, 0.25f)),
        "LeaderboardCard" => LeaderboardCardPrefab.Template,
        "EleminateCard" => new Prefab(id, static _ => { }),
        _ => new Prefab(id, static root => root.AddComponent<DestroyParticleOnFinish>()),
    };

    private static Prefab Shape(string id, Mesh mesh, Vector3 scale, Color color)
    {
        var material = new Material(id + " placeholder") { Color = color };
        return new Prefab(id, root =>
        {
            root.Transform.LocalScale = scale;
            root.AddComponent<MeshFilter>().SharedMesh = mesh;
            root.AddComponent<MeshRenderer>().SharedMaterial = material;
        });
    }
}
