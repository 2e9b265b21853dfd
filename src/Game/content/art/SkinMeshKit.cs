/// <summary>Shapes fitted to the bean that the skins share: shells that follow its outline, its radius at a height, colours.</summary>
internal static class SkinMeshKit
{
    public const int Segments = 12;

    /// <summary>The radius at a height (0 below the feet and above the top) of the body that parts of detail <paramref name="d"/> are fitted to.</summary>
    public static float BodyRadius(float y, SkinDetail d)
    {
        var p = d.Profile;
        if (y <= p[0].X || y >= p[^1].X) return 0f;
        for (int i = 1; i < p.Length; i++)
        {
            if (y <= p[i].X) return float.Lerp(p[i - 1].Y, p[i].Y, (y - p[i - 1].X) / (p[i].X - p[i - 1].X));
        }
        return 0f;
    }

    /// <summary>
    /// A layer over the body of detail <paramref name="d"/> from <paramref name="from"/> to <paramref name="to"/>
    /// (heights), standing <paramref name="offset"/> out of it, in <paramref name="rings"/> bands; a top at 2 closes
    /// over the head. Where the body's outline bends out between two rings by more than half the offset, the shell
    /// gets a ring there too, so that the body never shows through it.
    /// </summary>
    public static void Shell(FlatMeshBuilder b, SkinDetail d, float from, float to, float offset, int rings, Func<float, float, Color32> colorAt,
        Func<float, float, bool>? skip = null)
    {
        var body = d.Profile;
        Span<float> ys = stackalloc float[rings + 1 + body.Length];
        int count = 0;
        for (int i = 0; i <= rings; i++) ys[count++] = float.Lerp(from, to, (float)i / rings);
        for (int k = 0; k < body.Length; k++)
        {
            float y = body[k].X;
            if (y <= from || y >= to) continue;
            int at = 1;
            while (ys[at] < y) at++;
            float y0 = ys[at - 1], y1 = ys[at];
            float chord = float.Lerp(BodyRadius(y0, d), BodyRadius(y1, d), (y - y0) / (y1 - y0));
            if (chord + offset * 0.5f >= BodyRadius(y, d)) continue;
            for (int j = count; j > at; j--) ys[j] = ys[j - 1];
            ys[at] = y;
            count++;
        }
        Span<Vector2> profile = stackalloc Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float r = BodyRadius(ys[i], d);
            profile[i] = new Vector2(ys[i], r <= 0f ? 0f : r + offset);
        }
        if (to >= 2f) profile[count - 1] = new Vector2(2f + offset, 0f);
        float[] heights = new float[count - 1];
        for (int i = 0; i + 1 < count; i++) heights[i] = (profile[i].X + profile[i + 1].X) * 0.5f;
        LowPoly.Lathe(b, profile, Vector3.Zero, 1f, d.Around(Segments), (ring, angle) => colorAt(heights[ring], angle), skip);
    }

    /// <summary>The window a full-body costume leaves open for the face.</summary>
    public static bool FaceWindow(float y, float angle) => y > 1.2f && y < 1.8f && MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 62f;

    public static Color32 Hex(string hex) => (Color32)Color.FromHex(hex);

    /// <summary>A point on the surface at a height and an angle (0 = +Z toward +X), <paramref name="offset"/> out of it, of the body that parts of detail <paramref name="d"/> are fitted to.</summary>
    public static Vector3 OnBody(float y, float angle, float offset, SkinDetail d)
    {
        float a = angle * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (BodyRadius(y, d) + offset) + Vector3.UnitY * y;
    }
}
