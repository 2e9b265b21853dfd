/// <summary>Gives a decorative object its lit and shadow colours on top of its shared material.</summary>
public sealed class ColorSetter : Behaviour
{
    /// <summary>
    /// Keeps both colours together, so sending it after changing one still carries the other.
    /// </summary>
    private MaterialOverrides materialProp;
    private MeshRenderer? meshRenderer;

    public Color Color = Color.White;
    public Color ShadowColor = Color.White;

    /// <summary>
    /// Looked up on first use; a missing renderer is searched for again on the next read.
    /// </summary>
    public MeshRenderer? MeshRenderer => meshRenderer ??= GetComponent<MeshRenderer>();

    protected override void Start()
    {
        materialProp = default;
        SetShadowColor();
        SetColor();
    }

    /// <summary>
    /// Assigning Color alone changes nothing on screen; call this afterwards.
    /// </summary>
    public void SetColor()
    {
        materialProp.SetColor(ShaderProperty.Color, Color);
        MeshRenderer?.SetPropertyBlock(materialProp);
    }

    public void SetShadowColor()
    {
        materialProp.SetColor(ShaderProperty.ShadowColor, ShadowColor);
        MeshRenderer?.SetPropertyBlock(materialProp);
    }
}
