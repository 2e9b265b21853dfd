/// <summary>
/// What every level scene stands in: faceted water far below the floors (above the kill line), islands and rocks in
/// it, clouds around, each kind merged into one mesh per material at start; and the lowest-floor warning.
/// </summary>
public static class LevelScenery
{
    /// <summary>The water's height: well under the lowest floor (0), above where runners are eliminated (−20).</summary>
    public const float WaterHeight = -12f;

    private static readonly (Vector3 Position, float Scale, float Yaw)[] Islands =
    [
        (new(-31f, -9.8f, 24f), 7f, 20f), (new(35f, -10.2f, 31f), 9f, 75f), (new(-41f, -10.4f, -9f), 6f, 140f),
        (new(39f, -10.5f, -15f), 5.5f, 200f), (new(4f, -10f, 50f), 8f, 310f), (new(-15f, -10.6f, -38f), 5f, 260f),
    ];

    private static readonly (Vector3 Position, float Scale, float Yaw)[] Rocks =
    [
        (new(-22f, -12.2f, 15f), 2.4f, 10f), (new(27f, -12.2f, 22f), 1.7f, 80f), (new(-34f, -12.2f, 1f), 2f, 150f),
        (new(14f, -12.2f, 41f), 2.8f, 220f), (new(22f, -12.2f, -31f), 1.5f, 300f), (new(-47f, -12.2f, 15f), 2.2f, 45f),
        (new(46f, -12.2f, 6f), 1.9f, 120f),
    ];

    private static readonly (Vector3 Position, float Scale, float Yaw)[] Clouds =
    [
        (new(-24f, 12f, 42f), 4f, 0f), (new(27f, 19f, 48f), 5f, 30f), (new(0f, 27f, 64f), 6.5f, 350f),
        (new(-46f, 7f, 10f), 4.2f, 80f), (new(47f, 11f, 4f), 4.5f, 100f), (new(-38f, 22f, 52f), 3.6f, 15f),
    ];

    private static Material? water;
    private static Material? island;
    private static Material? rock;
    private static Material? cloud;

    // Unlit: its facets take their shades from their heights, and the surface fills most of the view, so light
    // per pixel would cost much and show little.
    private static Material WaterMaterial => water ??= new Material("Water", ShaderKind.Unlit) { Color = Color.White };

    private static Material IslandMaterial => island ??= new Material("Island") { Color = Color.White };

    private static Material RockMaterial => rock ??= new Material("Rock") { Color = Color.White };

    private static Material CloudMaterial => cloud ??= new Material("Cloud") { Color = Color.White, ShadowColor = new Color(0.82f, 0.88f, 0.98f) };

    public static void Build()
    {
        BuildWater();
        Group("Islands", SceneryMeshes.Island, IslandMaterial, Islands);
        Group("Rocks", SceneryMeshes.Rock, RockMaterial, Rocks);
        Group("Clouds", SceneryMeshes.Cloud, CloudMaterial, Clouds);
        new GameObject("DangerEffect").AddComponent<DangerEffect>();
    }

    // 260 × 260 units in 26-unit facets; the noise coordinates of the grid points are never all whole numbers, so
    // the surface never goes flat.
    public static GameObject BuildWater()
    {
        var go = new GameObject("Water");
        go.Transform.Position = new Vector3(0f, WaterHeight, 0f);
        go.Transform.LocalScale = new Vector3(26f, 1f, 26f);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().SharedMaterial = WaterMaterial;
        var waves = go.AddComponent<LowPolyWater>();
        waves.meshType = MeshType.StockPlane;
        waves.waveHeight = 5f;
        waves.noiseScale = 0.037f;
        waves.noiseSpeedX = 0.31f;
        waves.noiseSpeedZ = 0.23f;
        waves.troughColor = Color.FromHex("#0F7684");
        waves.crestColor = Color.FromHex("#46C6CE");
        return go;
    }

    // A root at the origin, unrotated and unscaled, with an empty mesh of its own that the children merge into.
    private static void Group(string name, Mesh mesh, Material material, (Vector3 Position, float Scale, float Yaw)[] placements)
    {
        var root = new GameObject(name);
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>();
        root.AddComponent<CombineMesh>().materials = [material];
        for (int i = 0; i < placements.Length; i++)
        {
            var (position, scale, yaw) = placements[i];
            var child = new GameObject(name + i);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = position;
            child.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
            child.Transform.LocalScale = new Vector3(scale);
            child.AddComponent<MeshFilter>().SharedMesh = mesh;
            child.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
