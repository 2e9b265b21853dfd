namespace Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Soft two-tone lighting: lit colour toward the light, shadow colour away from it.</summary>
    Toon,
    /// <summary>Flat colour, no lighting.</summary>
    Unlit,
    /// <summary>Flat colour blended by alpha, drawn after the opaque geometry.</summary>
    Transparent,
    /// <summary>Toon lighting blended by alpha, drawn after the opaque geometry.</summary>
    ToonTransparent,
}
