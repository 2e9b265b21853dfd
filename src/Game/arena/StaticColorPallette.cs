/// <summary>The floor colours of the arena and the shuffle used with them.</summary>
public static class StaticColorPallette
{
    public static readonly List<Color32> gridColors =
    [
        new(195, 60, 255),
        new(60, 185, 255),
        new(60, 255, 105),
        new(175, 255, 60),
        new(255, 255, 60),
        new(255, 155, 0),
        new(255, 65, 140),
        new(245, 65, 255),
        new(120, 60, 255),
        new(205, 60, 255),
    ];

    /// <summary>One of the floor colours, uniformly at random.</summary>
    public static Color32 GetRandomColor() => gridColors[Random.Gameplay.Range(0, gridColors.Count)];

    /// <summary>One colour of a level's own palette, uniformly at random; the arena's palette when the level has none.</summary>
    public static Color32 GetRandomColor(List<Color>? palette) =>
        palette is null || palette.Count == 0 ? GetRandomColor() : (Color32)palette[Random.Gameplay.Range(0, palette.Count)];

    /// <summary>Shuffles a list in place (Fisher–Yates from the last element down).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Random.Gameplay.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
