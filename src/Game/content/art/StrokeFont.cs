/// <summary>
/// The few letters the UI art draws itself (countdown digits, "GO!", the "AD" badge), as thick round strokes in a
/// box one unit high, so they scale to any size without a font file.
/// </summary>
internal static class StrokeFont
{
    private const float Gap = 0.22f;

    private readonly record struct Stroke(Vector2 A, Vector2 B, float Radius, float Start, float Sweep)
    {
        public static Stroke Line(float ax, float ay, float bx, float by) => new(new(ax, ay), new(bx, by), 0f, 0f, 0f);

        public static Stroke Arc(float cx, float cy, float radius, float start, float sweep) => new(new(cx, cy), default, radius, start, sweep);

        public float Distance(Vector2 p, float halfWidth) =>
            Radius > 0f ? Sdf.Arc(p, A, Radius, Start, Sweep, halfWidth) : Sdf.Segment(p, A, B, halfWidth);
    }

    private readonly record struct Glyph(float Width, Stroke[] Strokes);

    private static readonly Dictionary<char, Glyph> glyphs = new()
    {
        ['1'] = new(0.5f, [Stroke.Line(0.3f, 0f, 0.3f, 1f), Stroke.Line(0.3f, 1f, 0.05f, 0.78f)]),
        ['2'] = new(0.75f, [Stroke.Arc(0.375f, 0.7f, 0.3f, 160f, -200f), Stroke.Line(0.605f, 0.507f, 0.05f, 0f), Stroke.Line(0.05f, 0f, 0.72f, 0f)]),
        ['3'] = new(0.75f, [Stroke.Arc(0.36f, 0.765f, 0.235f, 150f, -240f), Stroke.Arc(0.36f, 0.265f, 0.265f, 90f, -250f)]),
        ['G'] = new(0.9f, [Stroke.Arc(0.45f, 0.5f, 0.45f, 40f, 280f), Stroke.Line(0.795f, 0.211f, 0.795f, 0.45f), Stroke.Line(0.795f, 0.45f, 0.5f, 0.45f)]),
        ['O'] = new(0.9f, [Stroke.Arc(0.45f, 0.5f, 0.45f, 0f, 360f)]),
        ['!'] = new(0.3f, [Stroke.Line(0.15f, 0.35f, 0.15f, 1f), Stroke.Line(0.15f, 0.04f, 0.15f, 0.04f)]),
        ['A'] = new(0.85f, [Stroke.Line(0.05f, 0f, 0.425f, 1f), Stroke.Line(0.425f, 1f, 0.8f, 0f), Stroke.Line(0.19f, 0.35f, 0.66f, 0.35f)]),
        ['D'] = new(0.8f, [Stroke.Line(0.08f, 0f, 0.08f, 1f), Stroke.Line(0.08f, 1f, 0.3f, 1f), Stroke.Arc(0.3f, 0.5f, 0.5f, 90f, -180f), Stroke.Line(0.3f, 0f, 0.08f, 0f)]),
    };

    /// <summary>The width of a text in units of its height.</summary>
    public static float Measure(string text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(text[i], out var g)) continue;
            width += g.Width + (i > 0 ? Gap : 0f);
        }
        return width;
    }

    /// <summary>The distance of a pixel to the strokes of a text whose baseline starts at <paramref name="origin"/>, <paramref name="height"/> pixels high.</summary>
    public static float Distance(string text, Vector2 p, Vector2 origin, float height, float halfWidth)
    {
        float best = float.MaxValue;
        float x = 0f;
        var local = (p - origin) / height;
        float unitHalfWidth = halfWidth / height;
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(text[i], out var g)) continue;
            if (i > 0) x += Gap;
            var q = local - new Vector2(x, 0f);
            for (int s = 0; s < g.Strokes.Length; s++) best = MathF.Min(best, g.Strokes[s].Distance(q, unitHalfWidth));
            x += g.Width;
        }
        return best * height;
    }
}
