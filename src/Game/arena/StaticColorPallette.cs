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
    /// The drawn colour if it is apart from both neighbours (either may be absent), else the next palette colour after
    /// it that is. Nothing more is drawn, so a seeded match draws as many numbers as it would without the rule.
    /// </summary>
    public static Color32 ApartFrom(Color32 drawn, Color32? below, Color32? above)
    {
        int start = gridColors.IndexOf(drawn);
        if (start < 0) return drawn;
        for (int k = 0; k < gridColors.Count; k++)
        {
            var c = gridColors[(start + k) % gridColors.Count];
            if ((below is not { } b || Apart(c, b)) && (above is not { } a || Apart(c, a))) return c;
        }
        return drawn;
    }

    /// <summary>One of the floor colours, uniformly at random.</summary>
    public static Color32 GetRandomColor() => gridColors[Random.Gameplay.Range(0, gridColors.Count)];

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
