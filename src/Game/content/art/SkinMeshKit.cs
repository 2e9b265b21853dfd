/// <summary>Shapes fitted to the bean that the skins share: shells that follow its outline, its radius at a height, colours.</summary>
internal static class SkinMeshKit
{
    public const int Segments = 12;

    /// <summary>The body's radius at a height (0 below the feet and above the top).</summary>
    public static float BodyRadius(float y)
    {
        var p = CharacterBodyMesh.Profile;
        if (y <= p[0].X || y >= p[^1].X) return 0f;
        for (int i = 1; i < p.Length; i++)
        {
            if (y <= p[i].X) return float.Lerp(p[i - 1].Y, p[i].Y, (y - p[i - 1].X) / (p[i].X - p[i - 1].X));
        }
        return 0f;
    }

    /// <summary>
    /// A layer over the body from <paramref name="from"/> to <paramref name="to"/> (heights), standing
    /// <paramref name="offset"/> out of it, in <paramref name="rings"/> bands; a top at 2 closes over the head.
    /// </summary>
    public static void Shell(FlatMeshBuilder b, float from, float to, float offset, int rings, Func<float, float, Color32> colorAt,
        Func<float, float, bool>? skip = null)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float y = float.Lerp(from, to, (float)i / rings);
            float r = BodyRadius(y);
            profile[i] = new Vector2(y, r <= 0f ? 0f : r + offset);
        }
        if (to >= 2f) profile[rings] = new Vector2(2f + offset, 0f);
        float[] heights = new float[rings];
        for (int i = 0; i < rings; i++) heights[i] = (profile[i].X + profile[i + 1].X) * 0.5f;
        LowPoly.Lathe(b, profile, Vector3.Zero, 1f, Segments, (ring, angle) => colorAt(heights[ring], angle), skip);
    }

    /// <summary>The window a full-body costume leaves open for the face.</summary>
    public static bool FaceWindow(float y, float angle) => y > 1.2f && y < 1.8f && MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 62f;

    public static Color32 Hex(string hex) => (Color32)Color.FromHex(hex);

    /// <summary>A point on the body's surface at a height and an angle (0 = +Z toward +X), <paramref name="offset"/> out of it.</summary>
    public static Vector3 OnBody(float y, float angle, float offset)
    {
        float a = angle * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (BodyRadius(y) + offset) + Vector3.UnitY * y;
    }
}
