/// <summary>Makes a flame flicker: its length and width waver a little every frame while it burns.</summary>
public sealed class JetpackFlame : Behaviour
{
    public float Length = 0.8f;
    public float Width = 1.35f;

    /// <summary>Offsets the wavering, so two flames side by side do not pulse as one.</summary>
    public float Phase;

    protected override void Update()
    {
        float t = Time.GameTime * 31f + Phase;
        float waver = 0.82f + 0.12f * MathF.Sin(t) + 0.06f * MathF.Sin(t * 2.7f);
        Transform.LocalScale = new Vector3(Width * (0.9f + 0.1f * MathF.Sin(t * 1.9f)), Length * waver, Width);
    }
}
