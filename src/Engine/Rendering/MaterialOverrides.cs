namespace Engine.Rendering;

/// <summary>
/// Per-renderer colour overrides on top of a shared material, so that many renderers share one material and
/// still show their own "_Color" and "_SColor".
/// </summary>
public struct MaterialOverrides
{
    private Color color;
    private Color shadowColor;
    private bool hasColor;
    private bool hasShadowColor;

    /// <summary>Whether no property is overridden.</summary>
    public readonly bool IsEmpty => !hasColor && !hasShadowColor;

    /// <summary>Whether a property (by id) is overridden.</summary>
    public readonly bool Has(int id) => id switch
    {
        ShaderProperty.Color => hasColor,
        ShaderProperty.ShadowColor => hasShadowColor,
        _ => false,
    };

    /// <summary>Whether a property (by name) is overridden.</summary>
    public readonly bool Has(string name) => Has(ShaderProperty.Id(name));

    /// <summary>Overrides a colour property by name; unknown names are ignored.</summary>
    public void SetColor(string name, Color value) => SetColor(ShaderProperty.Id(name), value);

    /// <summary>Overrides a colour property by id; unknown ids are ignored.</summary>
    public void SetColor(int id, Color value)
    {
        if (id == ShaderProperty.Color) { color = value; hasColor = true; }
        else if (id == ShaderProperty.ShadowColor) { shadowColor = value; hasShadowColor = true; }
    }

    /// <summary>The overridden colour by name, or white when it is not overridden.</summary>
    public readonly Color GetColor(string name) => GetColor(ShaderProperty.Id(name));

    /// <summary>The overridden colour by id, or white when it is not overridden.</summary>
    public readonly Color GetColor(int id) => id switch
    {
        ShaderProperty.Color when hasColor => color,
        ShaderProperty.ShadowColor when hasShadowColor => shadowColor,
        _ => Color.White,
    };

    /// <summary>The overridden colour, or the fallback when the property is not overridden.</summary>
    public readonly Color GetColorOr(int id, Color fallback) => Has(id) ? GetColor(id) : fallback;

    /// <summary>Removes every override.</summary>
    public void Clear() => this = default;
}
