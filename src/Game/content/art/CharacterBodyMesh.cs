/// <summary>
/// The runner's friendly low-poly look: a rounded bean about 1 wide and 2 tall standing on y = 0, and a face of
/// two big eyes with dark pupils and a small mouth on its front (+Z), near the top.
/// </summary>
public static class CharacterBodyMesh
{
    private const int Segments = 12;

    // The bean's outline from the feet up: (height, radius).
    private static readonly Vector2[] Profile =
    [
        new(0f, 0f), new(0.06f, 0.28f), new(0.2f, 0.44f), new(0.5f, 0.5f), new(1.25f, 0.49f),
        new(1.6f, 0.45f), new(1.84f, 0.34f), new(1.96f, 0.18f), new(2f, 0f),
    ];

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Pupil = new(34, 30, 48);
    private static readonly Color32 Mouth = new(90, 30, 50);

    private static Mesh? body;
    private static Mesh? face;

    /// <summary>The body, white so that the renderer's colour tints it.</summary>
    public static Mesh Body => body ??= BuildBody();

    /// <summary>The eyes and the mouth, coloured by their vertices.</summary>
    public static Mesh Face => face ??= BuildFace();

    private static Mesh BuildBody()
    {
        var b = new FlatMeshBuilder();
        Lathe(b, Profile, Vector3.Zero, 1f, White);
        return b.Build("Character body");
    }

    private static Mesh BuildFace()
    {
        var b = new FlatMeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(0.17f * side, 1.5f, 0.4f);
            Ball(b, eye, 0.16f, White);
            Ball(b, eye + new Vector3(0f, -0.01f, 0.12f), 0.075f, Pupil);
        }
        var mouth = new Vector3(0f, 1.26f, 0.49f);
        b.Quad(mouth + new Vector3(0.08f, 0.025f, 0f), mouth + new Vector3(0.08f, -0.025f, 0f),
            mouth + new Vector3(-0.08f, -0.025f, 0f), mouth + new Vector3(-0.08f, 0.025f, 0f), Mouth);
        return b.Build("Character face");
    }

    private static void Ball(FlatMeshBuilder b, Vector3 centre, float radius, Color32 color)
    {
        Span<Vector2> profile = stackalloc Vector2[6];
        for (int i = 0; i < profile.Length; i++)
        {
            float a = MathF.PI * i / (profile.Length - 1);
            profile[i] = new Vector2(-MathF.Cos(a), MathF.Sin(a));
        }
        Lathe(b, profile, centre, radius, color);
    }

    // Turns an outline (height, radius), listed from the bottom up, around the vertical axis through a centre.
    private static void Lathe(FlatMeshBuilder b, ReadOnlySpan<Vector2> profile, Vector3 centre, float scale, Color32 color)
    {
        for (int r = 0; r + 1 < profile.Length; r++)
        {
            var low = profile[r] * scale;
            var high = profile[r + 1] * scale;
            for (int s = 0; s < Segments; s++)
            {
                float a0 = MathF.Tau * s / Segments;
                float a1 = MathF.Tau * (s + 1) / Segments;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                var p00 = centre + d0 * low.Y + Vector3.UnitY * low.X;
                var p10 = centre + d1 * low.Y + Vector3.UnitY * low.X;
                var p01 = centre + d0 * high.Y + Vector3.UnitY * high.X;
                var p11 = centre + d1 * high.Y + Vector3.UnitY * high.X;
                if (low.Y > 1e-6f) b.Triangle(p00, p10, p11, color);
                if (high.Y > 1e-6f) b.Triangle(p00, p11, p01, color);
            }
        }
    }
}
