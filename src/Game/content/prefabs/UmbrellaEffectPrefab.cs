/// <summary>The open umbrella (pool id "Umbrella"): a red-and-white canopy over the runner's head; its root follows the runner's feet.</summary>
public static class UmbrellaEffectPrefab
{
    private static Prefab? template;
    private static Material? material;

    public static Prefab Template => template ??= new Prefab("Umbrella", Build);

    private static Material Material => material ??= new Material("Umbrella") { Color = Color.White };

    private static void Build(GameObject root)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        var canopy = new GameObject("Canopy");
        canopy.Transform.SetParent(root.Transform, false);
        canopy.AddComponent<MeshFilter>().SharedMesh = PowerUpMeshes.Umbrella;
        canopy.AddComponent<MeshRenderer>().SharedMaterial = Material;
        root.SetActive(false);
    }
}
