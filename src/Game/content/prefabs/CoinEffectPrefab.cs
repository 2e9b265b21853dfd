/// <summary>
/// The gold pickup effect (pool id "CoinParticleEffect"): a short pop of golden coins over a broken tile that switches
/// itself off when the last coin has fallen, so a match keeps reusing the same few copies; it carries the "+N" marker.
/// </summary>
public static class CoinEffectPrefab
{
    private static readonly Color Gold = Color.FromHex("#F4D03F");

    private static Prefab? template;
    private static Material? material;

    public static Prefab Template => template ??= new Prefab("Coin Effect", Build);

    private static Material Material => material ??= new Material("Coin particles", ShaderKind.Unlit) { Color = Color.White };

    private static void Build(GameObject root)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        var particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.3f;
        particles.Looping = false;
        particles.PlayOnAwake = true;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 5)];
        particles.StartLifetime = new FloatRange(0.45f, 0.6f);
        particles.StartSpeed = new FloatRange(3f, 4.5f);
        particles.StartSize = new FloatRange(0.18f, 0.26f);
        particles.StartColor = Gold;
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        particles.GravityModifier = 1.2f;
        particles.Shape = ParticleShape.Cone;
        particles.ShapeAngle = 20f;
        particles.StopAction = ParticleStopAction.Disable;
        particles.Material = Material;
        GoldCanvasController.Build(root);
        root.SetActive(false);
    }
}
