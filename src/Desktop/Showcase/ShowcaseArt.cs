/*
 * Paints three UI sprites pixel by pixel from signed distances, which are negative inside a shape
 * and positive outside it. Panel, Coin and Ring sample each pixel at its centre, turn distance
 * into a one-pixel soft edge with Coverage, store it as alpha through ToByte, then upload the
 * finished array and wrap the texture in a sprite. Nothing is cached: each call paints a new
 * texture, so a caller that wants to share one keeps the returned sprite.
 */
using System.Numerics;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>The showcase's UI sprites, drawn by code with anti-aliased edges.</summary>
internal static class ShowcaseArt
{
    /// <summary>A white rounded rectangle with a soft drop shadow, nine-sliced around its corners.</summary>
    public static Sprite Panel()
    {
        const int size = 128;
        const float radius = 28f;
        const float shadow = 10f;
        var texture = new Texture2D(size, size, "Panel");
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The body spans y 16 to 118 and the shadow's box y 10 to 112, so the shadow shows
                // 6 pixels further towards row 0.
                float body = RoundedBox(p, new Vector2(shadow, shadow + 6f), new Vector2(size - shadow, size - shadow), radius);
                float drop = RoundedBox(p, new Vector2(shadow, shadow), new Vector2(size - shadow, size - shadow - 6f), radius);
                float fill = Coverage(body);
                // Shade is 0.35 from 4 pixels inside the drop box and fades to nothing 10 pixels
                // outside it, which is the texture's edge. The last factor removes it under the
                // body, so fill + shade stays within 1.
                float shade = (1f - Smooth(-4f, 10f, drop)) * 0.35f * (1f - fill);
                byte grey = (byte)(255f * fill + 20f * (1f - fill));
                pixels[y * size + x] = new Color32(grey, grey, (byte)(255f * fill + 50f * (1f - fill)), ToByte(fill + shade));
            }
        }
        texture.SetPixels32(pixels);
        // 10 + 28 + 4 gives 42 pixels a side, leaving a 44-pixel middle to stretch.
        float border = shadow + radius + 4f;
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(border, border, border, border));
    }

    /// <summary>A gold coin: a yellow disc with a lighter rim and a star.</summary>
    public static Sprite Coin()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "Coin");
        var pixels = new Color32[size * size];
        var centre = new Vector2(size / 2f);
        var gold = new Vector3(244, 208, 63);
        var rim = new Vector3(255, 236, 140);
        var deep = new Vector3(214, 160, 30);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float r = p.Length();
                float disc = Coverage(r - 60f);
                // The weight is 1 below radius 49.5 and 0 from 50.5, so the rim colour fills the
                // inner face and gold the band from there to 60.
                var c = Vector3.Lerp(gold, rim, Coverage(50f - r) < 1f ? 1f - Coverage(50f - r) : 0f);
                c = Vector3.Lerp(c, deep, Coverage(Star(p, 30f, 13f)) * 0.85f);
                pixels[y * size + x] = new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, ToByte(disc));
            }
        }
        texture.SetPixels32(pixels);
        return Sprite.Create(texture);
    }

    /// <summary>A thick white ring, for radial fills.</summary>
    public static Sprite Ring()
    {
        const int size = 160;
        var texture = new Texture2D(size, size, "Ring");
        var pixels = new Color32[size * size];
        var centre = new Vector2(size / 2f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = (new Vector2(x + 0.5f, y + 0.5f) - centre).Length();
                // The band reaches 13 pixels either side of radius 64, so 51 to 77, inside the
                // texture's half width of 80.
                pixels[y * size + x] = new Color32(255, 255, 255, ToByte(Coverage(MathF.Abs(r - 64f) - 13f)));
            }
        }
        texture.SetPixels32(pixels);
        return Sprite.Create(texture);
    }

    /// <summary>
    /// Signed distance to a rounded box: the box is shrunk by the radius, measured, then grown
    /// back. The radius must not exceed half the shorter side.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Signed distance to a five-pointed star, point up (approximate outside the star, exact enough for an edge).
    private static float Star(Vector2 p, float outer, float inner)
    {
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.PI * 2f / 5f;
        // Folds the angle into -36 to 36 degrees around the nearest tip; the absolute sine below
        // then lets one tip-to-valley edge stand for all ten. An angle of 180 degrees leaves 36,
        // so a is 0, on a tip.
        float a = ((angle % sector) + sector) % sector - sector / 2f;
        var q = new Vector2(MathF.Abs(MathF.Sin(a)), MathF.Cos(a)) * p.Length();
        var tip = new Vector2(0f, outer);
        var valley = new Vector2(MathF.Sin(sector / 2f), MathF.Cos(sector / 2f)) * inner;
        var edge = valley - tip;
        float t = Math.Clamp(Vector2.Dot(q - tip, edge) / edge.LengthSquared(), 0f, 1f);
        float d = (q - tip - edge * t).Length();
        // The cross product is negative on the centre's side of the edge, which makes the inside
        // negative as Coverage expects.
        float side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
        return side < 0f ? -d : d;
    }

    /// <summary>
    /// Gives 1 from half a pixel inside, 0.5 on the edge and 0 from half a pixel outside.
    /// </summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
