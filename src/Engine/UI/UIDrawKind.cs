namespace Engine.UI;

/// <summary>What a draw item carries.</summary>
public enum UIDrawKind
{
    /// <summary>Textured triangles (images, raw images, custom graphics).</summary>
    Mesh = 0,

    /// <summary>Glyphs to draw with the font.</summary>
    Text = 1,
}
