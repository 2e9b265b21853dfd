/// <summary>
/// A small software painter for the UI art: shapes are signed-distance functions (negative inside, in pixels),
/// painted one over another with an anti-aliased edge, then turned into a texture.
/// </summary>
internal sealed class SdfCanvas
{
    private readonly Color[] pixels;

    public SdfCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a shape; <paramref name="softness"/> widens the edge (a blur for shadows).</summary>
    public void Paint(Func<Vector2, float> distance, Color color, float softness = 1f)
    {
        float soft = Math.Max(softness, 0.5f);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Mathx.Clamp01(0.5f - d / soft);
                if (coverage <= 0f) continue;
                Blend(ref pixels[y * Width + x], color, coverage);
            }
        }
    }

    /// <summary>Paints a shape whose colour depends on the point (gradients).</summary>
    public void Paint(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Mathx.Clamp01(0.5f - distance(p));
                if (coverage <= 0f) continue;
                Blend(ref pixels[y * Width + x], color(p), coverage);
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var bytes = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) bytes[i] = (Color32)pixels[i];
        texture.SetPixels32(bytes);
        return texture;
    }

    // Straight-alpha "over" compositing.
    private static void Blend(ref Color dst, Color src, float coverage)
    {
        float a = src.A * coverage;
        float outA = a + dst.A * (1f - a);
        if (outA <= 0f) return;
        float k = dst.A * (1f - a);
        dst = new Color((src.R * a + dst.R * k) / outA, (src.G * a + dst.G * k) / outA, (src.B * a + dst.B * k) / outA, outA);
    }
}
