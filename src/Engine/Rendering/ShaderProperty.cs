namespace Engine.Rendering;

/// <summary>The colour properties materials and per-renderer overrides know, by name and by id.</summary>
public static class ShaderProperty
{
    /// <summary>The main (lit) colour, "_Color".</summary>
    public const int Color = 0;

    /// <summary>The shadow colour of the toon look, "_SColor".</summary>
    public const int ShadowColor = 1;

    /// <summary>The name of <see cref="Color"/>.</summary>
    public const string ColorName = "_Color";

    /// <summary>The name of <see cref="ShadowColor"/>.</summary>
    public const string ShadowColorName = "_SColor";

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The id of a property name, or -1 (logged once per name) for a name no shader has.</summary>
    public static int Id(string name)
    {
        if (string.Equals(name, ColorName, StringComparison.Ordinal)) return Color;
        if (string.Equals(name, ShadowColorName, StringComparison.Ordinal)) return ShadowColor;
        if (reported.Add(name ?? "")) Log.Warning($"No shader has a colour property named '{name}'; only {ColorName} and {ShadowColorName} exist");
        return -1;
    }
}
