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

    /// <summary>How much lighter or darker than its neighbours a floor is at least, so floors part without their hue.</summary>
    public const float MinLightnessStep = 0.12f;

    /// <summary>Perceived lightness, 0 (black) to 1 (white).</summary>
    public static float Lightness(Color32 c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    /// <summary>Whether two floor colours differ in lightness by the minimum step.</summary>
    public static bool Apart(Color32 a, Color32 b) => MathF.Abs(Lightness(a) - Lightness(b)) >= MinLightnessStep;

    /// <summary>
    /// The drawn colour if it is apart from both neighbours (either may be absent), else the next colour after it in the
    /// palette (the level's own, or the arena's) that is. Nothing more is drawn, so a seeded match draws as many numbers as it would without the rule.
    /// </summary>
    public static Color32 ApartFrom(Color32 drawn, Color32? below, Color32? above, List<Color>? palette = null)
    {
        int count = palette is { Count: > 0 } ? palette.Count : gridColors.Count;
        int start = -1;
        for (int i = 0; i < count && start < 0; i++)
            if (At(palette, i).Equals(drawn)) start = i;
        if (start < 0) return drawn;
        for (int k = 0; k < count; k++)
        {
            var c = At(palette, (start + k) % count);
            if ((below is not { } b || Apart(c, b)) && (above is not { } a || Apart(c, a))) return c;
        }
        return drawn;
    }

    // A level's own palette when it has one, else the arena's.
    private static Color32 At(List<Color>? palette, int i) => palette is { Count: > 0 } ? (Color32)palette[i] : gridColors[i];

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
