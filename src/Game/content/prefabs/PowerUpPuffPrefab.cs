/// <summary>
/// Short bursts that switch themselves off when done: the white puff under a double jump (pool id
/// "DoubleJumpPuff") and the golden sparkle of a pickup being taken (pool id "PowerUpBurst").
/// </summary>
public static class PowerUpPuffPrefab
{
    private static Prefab? doubleJumpPuff;
    private static Prefab? pickupBurst;
    private static Material? material;

    public static Prefab DoubleJumpPuff => doubleJumpPuff ??= new Prefab(DoubleJumpPowerUp.PuffId, BuildPuff);

    public static Prefab PickupBurst => pickupBurst ??= new Prefab(PowerUpController.BurstId, BuildBurst);

    private static Material Material => material ??= new Material("Power-up bursts", ShaderKind.Unlit) { Color = Color.White };

    // A ring of soft cloud blobs spreading sideways from the feet.
    private static void BuildPuff(GameObject root)
    {
        var particles = Burst(root, 10, 0.5f);
        particles.StartSpeed = new FloatRange(2f, 3f);
        particles.StartSize = new FloatRange(0.3f, 0.45f);
        particles.StartColor = new Color(1f, 1f, 1f, 0.9f);
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        particles.EndSize = 1.6f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 80f;
        particles.ShapeRadius = 0.3f;
        particles.GravityModifier = 0f;
    }

    private static void BuildBurst(GameObject root)
    {
        var particles = Burst(root, 14, 0.6f);
        particles.StartSpeed = new FloatRange(2.5f, 4f);
        particles.StartSize = new FloatRange(0.12f, 0.22f);
        particles.StartColor = new ColorRange(Color.FromHex("#FFE066"), Color.White);
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.GravityModifier = 0.4f;
    }

    private static ParticleSystem Burst(GameObject root, int count, float lifetime)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        var particles = EffectParticles.Burst(root, Material, count, lifetime);
        root.SetActive(false);
        return particles;
    }
}
