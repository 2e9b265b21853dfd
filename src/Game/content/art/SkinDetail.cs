/// <summary>
/// How finely a skin part is cut: for a near runner, or for a far one, about a third fewer facets around and one
/// step fewer along each round shape, following the far body's outline.
/// </summary>
internal readonly record struct SkinDetail(bool Far)
{
    public static readonly SkinDetail Near = new(false);
    public static readonly SkinDetail Distant = new(true);

    /// <summary>Steps around a turned shape, ball, cone or ring: 12 become 8, the far body's count.</summary>
    public int Around(int near) => Far ? Math.Max(4, (near * 2 + 2) / 3) : near;

    /// <summary>Rings of a ball, or sides of a ring's tube.</summary>
    public int Along(int near) => Far ? Math.Max(2, near - 1) : near;

    /// <summary>The near value, or the far one.</summary>
    public int Pick(int near, int far) => Far ? far : near;

    /// <summary>The outline of the body this detail's parts are fitted to: (height, radius) from the feet up.</summary>
    public ReadOnlySpan<Vector2> Profile => Far ? CharacterBodyMesh.FarProfile : CharacterBodyMesh.Profile;

    /// <summary>Names the far copy of a mesh apart from the near one.</summary>
    public string Name(string near) => Far ? near + " far" : near;
}
