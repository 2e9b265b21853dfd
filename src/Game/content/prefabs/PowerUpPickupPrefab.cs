/// <summary>
/// The pickup (pool id "PowerUp"): a gold star turning above its tile with a soft glow on the tile and a few
/// rising sparkles, so it reads from the follow camera on any floor. Its root stands 1 unit over the tile top.
/// </summary>
public static class PowerUpPickupPrefab
{
    private static Prefab? template;
    private static Material? starMaterial;
    private static Material? glowMaterial;
    private static Material? sparkleMaterial;

    public static Prefab Template => template ??= new Prefab("PowerUp", Build);

    private static Material StarMaterial => starMaterial ??= new Material("Pickup star") { Color = Color.White };

    private static Material GlowMaterial => glowMaterial ??= new Material("Pickup glow", ShaderKind.Transparent) { Color = new Color(1f, 0.95f, 0.6f, 0.45f) };

    private static Material SparkleMaterial => sparkleMaterial ??= new Material("Pickup sparkles", ShaderKind.Unlit) { Color = Color.White };

    private static void Build(GameObject root)
    {
        root.AddComponent<PowerUpController>();
        root.AddComponent<BlobShadow>().Radius = 0.45f;

        var star = EffectParticles.Child(root, "Star");
        star.Transform.LocalScale = new Vector3(1.5f);
        star.AddComponent<MeshFilter>().SharedMesh = PowerUpMeshes.Star;
        star.AddComponent<MeshRenderer>().SharedMaterial = StarMaterial;

        var glow = EffectParticles.Child(root, "Glow");
        glow.Transform.LocalPosition = new Vector3(0f, -0.98f, 0f);
        glow.AddComponent<MeshFilter>().SharedMesh = PowerUpMeshes.Glow;
        glow.AddComponent<MeshRenderer>().SharedMaterial = GlowMaterial;

        var sparkles = EffectParticles.Child(root, "Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
        var particles = EffectParticles.Stream(sparkles, SparkleMaterial, 4f, new FloatRange(0.8f, 1.2f));
        particles.StartSpeed = new FloatRange(0.8f, 1.4f);
        particles.StartSize = new FloatRange(0.08f, 0.14f);
        particles.StartColor = new Color(1f, 0.93f, 0.55f);
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 8f;
        particles.ShapeRadius = 0.5f;

        root.SetActive(false);
    }
}
