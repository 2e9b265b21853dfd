namespace Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: crisp pixels.</summary>
    Point,
    /// <summary>Linear blend of the four nearest texels.</summary>
    Bilinear,
}
