using Raylib_cs;

namespace Desktop.Platform;

/// <summary>The window's icon, drawn at start-up: a breaking floor tile, warm orange with dark cracks, on a clear ground.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var face = new Color(255, 155, 0, 255);
        var rim = new Color(178, 92, 0, 255);
        var crack = new Color(40, 26, 10, 255);
        const float radius = Size * 0.47f;
        const float centre = (Size - 1) / 2f;
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float dx = px - centre, dy = py - centre;
                float edge = HexEdge(dx, dy);
                if (edge > radius) continue;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx);
                float spoke = MathF.Abs(((a * 6f / MathF.Tau + 0.08f * MathF.Sin(r * 0.6f)) % 1f + 1f) % 1f - 0.5f) * r;
                var colour = edge > radius - 5f ? rim : face;
                if (r > 4f && r < radius - 6f && spoke < 1.1f) colour = crack;
                Raylib.ImageDrawPixel(ref image, px, py, colour);
            }
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    // The distance to a flat-topped hexagon's edge in the direction of a point, in the units of its circumradius.
    private static float HexEdge(float dx, float dy)
    {
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        return MathF.Max(ax * 0.5f + ay * 0.8660254f, ax) / 1f;
    }
}
