/// <summary>Paints every country's flag into one atlas texture: a 3 : 2 face with rounded corners and a darker rim.</summary>
internal static class FlagArt
{
    public const int FlagWidth = 60;
    public const int FlagHeight = 40;
    private const int Pad = 2;
    private const int Columns = 8;
    private const float CornerRadius = 4f;

    /// <summary>One sprite per design, in the designs' order, each named after its country.</summary>
    internal static Sprite[] Paint(IReadOnlyList<(string Name, Func<Vector2, Color> Flag)> designs)
    {
        int cellW = FlagWidth + 2 * Pad, cellH = FlagHeight + 2 * Pad;
        int rows = Math.Max(1, (designs.Count + Columns - 1) / Columns);
        var texture = new Texture2D(Columns * cellW, rows * cellH, "Flags");
        var pixels = new Color32[texture.Width * texture.Height];
        var sprites = new Sprite[designs.Count];
        for (int i = 0; i < designs.Count; i++)
        {
            int x0 = (i % Columns) * cellW + Pad;
            int y0 = (rows - 1 - i / Columns) * cellH + Pad;
            PaintFlag(designs[i].Flag, pixels, texture.Width, x0, y0);
            sprites[i] = Sprite.Create(texture, new Rect(x0, y0, FlagWidth, FlagHeight), new Vector2(0.5f, 0.5f), 100f, default, designs[i].Name);
        }
        texture.SetPixels32(pixels);
        return sprites;
    }

    private static void PaintFlag(Func<Vector2, Color> design, Color32[] pixels, int stride, int x0, int y0)
    {
        var centre = new Vector2(FlagWidth * 0.5f, FlagHeight * 0.5f);
        var half = centre;
        for (int py = 0; py < FlagHeight; py++)
        {
            for (int px = 0; px < FlagWidth; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                float d = Sdf.RoundedBox(p, centre, half, CornerRadius);
                float coverage = Mathx.Clamp01(0.5f - d);
                if (coverage <= 0f) continue;
                // Four samples per pixel smooth the discs and the diagonal edges.
                var c = new Color(0f, 0f, 0f, 0f);
                for (int s = 0; s < 4; s++)
                {
                    float sx = px + 0.25f + 0.5f * (s & 1), sy = py + 0.25f + 0.5f * (s >> 1);
                    c += design(new Vector2(sx / FlagWidth, sy / FlagHeight)) * 0.25f;
                }
                if (d > -1.5f) c = c.Scaled(0.72f);
                c = c.WithAlpha(coverage);
                // Rows of the texture grow upward, the flag's rows downward.
                pixels[(y0 + FlagHeight - 1 - py) * stride + x0 + px] = (Color32)c;
            }
        }
    }
}
