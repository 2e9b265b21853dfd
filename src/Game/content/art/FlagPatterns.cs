/// <summary>
/// Flag designs as colour functions over the flag's face: x from 0 (hoist) to 1 (fly), y from 0 (top) to 1 (bottom),
/// on a 3 : 2 face. Stripes, crosses and discs are all the flags need.
/// </summary>
internal static class FlagPatterns
{
    private const float Aspect = 1.5f;

    public static Func<Vector2, Color> Horizontal(params string[] colors) => HorizontalWeighted(Weights(colors.Length), colors);

    /// <summary>Horizontal stripes of the given relative heights, top first.</summary>
    public static Func<Vector2, Color> HorizontalWeighted(float[] weights, params string[] colors)
    {
        var bands = Bands(weights);
        var palette = Parse(colors);
        return p => palette[Band(bands, p.Y)];
    }

    /// <summary>Vertical stripes of equal width, hoist first.</summary>
    public static Func<Vector2, Color> Vertical(params string[] colors)
    {
        var bands = Bands(Weights(colors.Length));
        var palette = Parse(colors);
        return p => palette[Band(bands, p.X)];
    }

    /// <summary>An off-centre cross reaching the edges, optionally with a narrower cross of another colour inside.</summary>
    public static Func<Vector2, Color> Nordic(string field, string cross, string? inner = null)
    {
        var f = Color.FromHex(field);
        var c = Color.FromHex(cross);
        var i = inner is null ? c : Color.FromHex(inner);
        float wide = inner is null ? 0.1f : 0.125f;
        const float narrow = 0.065f;
        return p =>
        {
            float d = MathF.Min(MathF.Abs((p.X - 0.36f) * Aspect), MathF.Abs(p.Y - 0.5f));
            if (d < narrow) return i;
            return d < wide ? c : f;
        };
    }

    /// <summary>A short, thick cross centred on the field.</summary>
    public static Func<Vector2, Color> CentredCross(string field, string cross)
    {
        var f = Color.FromHex(field);
        var c = Color.FromHex(cross);
        return p =>
        {
            float x = MathF.Abs((p.X - 0.5f) * Aspect), y = MathF.Abs(p.Y - 0.5f);
            bool bar = (x < 0.31f && y < 0.1f) || (x < 0.1f && y < 0.31f);
            return bar ? c : f;
        };
    }

    /// <summary>A disc of the given radius (a fraction of the flag's height) over another design.</summary>
    public static Func<Vector2, Color> WithDisc(Func<Vector2, Color> under, string disc, float radius, float centreX = 0.5f)
    {
        var d = Color.FromHex(disc);
        return p =>
        {
            var q = new Vector2((p.X - centreX) * Aspect, p.Y - 0.5f);
            return q.LengthSquared() < radius * radius ? d : under(p);
        };
    }

    /// <summary>A ring (a wheel or a sun) over another design.</summary>
    public static Func<Vector2, Color> WithRing(Func<Vector2, Color> under, string ring, float radius, float width)
    {
        var r = Color.FromHex(ring);
        return p =>
        {
            float l = new Vector2((p.X - 0.5f) * Aspect, p.Y - 0.5f).Length();
            return MathF.Abs(l - radius) < width * 0.5f ? r : under(p);
        };
    }

    /// <summary>A triangle from the hoist reaching <paramref name="depth"/> of the flag's length, over another design.</summary>
    public static Func<Vector2, Color> WithHoistTriangle(Func<Vector2, Color> under, string triangle, float depth)
    {
        var t = Color.FromHex(triangle);
        return p => p.X < depth * (1f - 2f * MathF.Abs(p.Y - 0.5f)) ? t : under(p);
    }

    private static float[] Weights(int count)
    {
        var w = new float[count];
        Array.Fill(w, 1f);
        return w;
    }

    private static float[] Bands(float[] weights)
    {
        float total = 0f;
        foreach (float w in weights) total += w;
        var ends = new float[weights.Length];
        float run = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            run += weights[i];
            ends[i] = run / total;
        }
        return ends;
    }

    private static int Band(float[] ends, float t)
    {
        for (int i = 0; i < ends.Length - 1; i++)
        {
            if (t < ends[i]) return i;
        }
        return ends.Length - 1;
    }

    private static Color[] Parse(string[] colors)
    {
        var palette = new Color[colors.Length];
        for (int i = 0; i < colors.Length; i++) palette[i] = Color.FromHex(colors[i]);
        return palette;
    }
}
