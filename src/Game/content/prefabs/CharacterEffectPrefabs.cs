/// <summary>
/// The characters' effects, each switching itself off when done: the dust kicked up by a jump (pool id "JumpDust")
/// and the confetti burst of a win or a purchase (pool id "ConfettyBlast").
/// </summary>
public static class CharacterEffectPrefabs
{
    public const string JumpDustId = "JumpDust";
    public const string ConfettiBlastId = "ConfettyBlast";

    private static readonly string[] ConfettiColors = ["#FF5FA2", "#FFE04D", "#3EC8FF", "#5BE37D", "#FF8A3D"];

    private static Prefab? jumpDust;
    private static Prefab? confettiBlast;
    private static Material? material;

    public static Prefab JumpDust => jumpDust ??= new Prefab(JumpDustId, BuildDust);

    public static Prefab ConfettiBlast => confettiBlast ??= new Prefab(ConfettiBlastId, BuildConfetti);

    private static Material Material => material ??= new Material("Character effects", ShaderKind.Unlit) { Color = Color.White };

    // A low ring of soft puffs spreading from the feet.
    private static void BuildDust(GameObject root)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        var p = EffectParticles.Burst(root, Material, 7, 0.45f);
        p.StartSpeed = new FloatRange(1.2f, 2.2f);
        p.StartSize = new FloatRange(0.22f, 0.34f);
        p.StartColor = new Color(0.96f, 0.94f, 0.9f, 0.8f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        p.EndSize = 1.7f;
        p.Shape = ParticleShape.Cone;
        p.ShapeAngle = 85f;
        p.ShapeRadius = 0.25f;
        root.SetActive(false);
    }

    // Pieces of every colour shot up and tumbling down; the first colour's system switches the whole burst off.
    private static void BuildConfetti(GameObject root)
    {
        root.AddComponent<DestroyParticleOnFinish>();
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var host = root;
            if (i > 0)
            {
                host = EffectParticles.Child(root, "Confetti " + i);
                host.Layer = root.Layer;
            }
            var p = EffectParticles.Burst(host, Material, 9, 2.1f);
            p.StartLifetime = 2.1f;
            p.StartSpeed = new FloatRange(5f, 9f);
            p.StartSize = new FloatRange(0.1f, 0.18f);
            p.StartRotation = new FloatRange(0f, 360f);
            p.RotationSpeed = new FloatRange(-540f, 540f);
            p.StartColor = Color.FromHex(ConfettiColors[i]);
            p.EndColor = Color.White;
            p.GravityModifier = 1.1f;
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 38f;
            p.ShapeRadius = 0.3f;
            p.StopAction = i == 0 ? ParticleStopAction.Disable : ParticleStopAction.None;
        }
        root.SetActive(false);
    }
}
