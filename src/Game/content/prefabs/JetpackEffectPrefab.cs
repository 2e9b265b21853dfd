/// <summary>
/// The jetpack (pool id "JetpackEffect"): twin tanks on the runner's back with a flickering flame and a trail of
/// embers from each nozzle. Its root follows the runner's feet and facing.
/// </summary>
public static class JetpackEffectPrefab
{
    private static Prefab? template;
    private static Material? packMaterial;
    private static Material? flameMaterial;
    private static Material? emberMaterial;

    public static Prefab Template => template ??= new Prefab("JetpackEffect", Build);

    private static Material PackMaterial => packMaterial ??= new Material("Jetpack") { Color = Color.White };

    private static Material FlameMaterial => flameMaterial ??= new Material("Jetpack flame", ShaderKind.Unlit) { Color = Color.FromHex("#FFB23A") };

    private static Material EmberMaterial => emberMaterial ??= new Material("Jetpack embers", ShaderKind.Unlit) { Color = Color.White };

    private static void Build(GameObject root)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        var pack = EffectParticles.Child(root, "Pack");
        pack.AddComponent<MeshFilter>().SharedMesh = PowerUpMeshes.Jetpack;
        pack.AddComponent<MeshRenderer>().SharedMaterial = PackMaterial;

        for (int side = -1; side <= 1; side += 2)
        {
            var nozzle = new Vector3(0.2f * side, 0.75f, -0.6f);
            var flame = EffectParticles.Child(root, side < 0 ? "FlameLeft" : "FlameRight", nozzle);
            flame.AddComponent<MeshFilter>().SharedMesh = PowerUpMeshes.Flame;
            flame.AddComponent<MeshRenderer>().SharedMaterial = FlameMaterial;
            var flicker = flame.AddComponent<JetpackFlame>();
            flicker.Phase = side * 1.7f;

            // Cone emitters shoot along their up axis: turned over, they shoot down out of the nozzle.
            var embers = EffectParticles.Child(root, side < 0 ? "EmbersLeft" : "EmbersRight", nozzle - new Vector3(0f, 0.2f, 0f));
            embers.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            var particles = EffectParticles.Stream(embers, EmberMaterial, 18f, new FloatRange(0.25f, 0.4f));
            particles.StartSpeed = new FloatRange(3f, 4.5f);
            particles.StartSize = new FloatRange(0.16f, 0.26f);
            particles.StartColor = new ColorRange(Color.FromHex("#FFF2A8"), Color.FromHex("#FFB23A"));
            particles.EndColor = new Color(1f, 0.45f, 0.15f, 0f);
            particles.EndSize = 0.3f;
            particles.Shape = ParticleShape.Cone;
            particles.ShapeAngle = 12f;
            particles.ShapeRadius = 0.05f;
        }
        root.SetActive(false);
    }
}
