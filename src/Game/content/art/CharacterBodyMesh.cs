/// <summary>
/// The runner's friendly low-poly look: a rounded bean about 1 wide and 2 tall standing on y = 0, with small hands
/// and feet, a dark outline shell, and faces of two big eyes and a mouth on its front (+Z), near the top.
/// </summary>
public static class CharacterBodyMesh
{
    private const int Segments = 12;
    private const int FarSegments = 8;

    /// <summary>
    /// Below this share of the view's height a whole runner is drawn from its low-detail parts: about 18 m from the
    /// match camera, where a runner stands some 90 pixels tall in a 960-pixel window. Each part switches at its own
    /// size's share of that, so the parts of one runner change together.
    /// </summary>
    public const float LowDetailBelow = 0.12f;

    /// <summary>How far the outline shell stands out of the body.</summary>
    public const float OutlineWidth = 0.045f;

    // The bean's outline from the feet up: (height, radius).
    internal static readonly Vector2[] Profile =
    [
        new(0f, 0f), new(0.06f, 0.28f), new(0.2f, 0.44f), new(0.5f, 0.5f), new(1.25f, 0.49f),
        new(1.6f, 0.45f), new(1.84f, 0.34f), new(1.96f, 0.18f), new(2f, 0f),
    ];

    // The same bean in fewer rings, for far runners.
    internal static readonly Vector2[] FarProfile =
    [
        new(0f, 0f), new(0.2f, 0.44f), new(0.5f, 0.5f), new(1.25f, 0.49f), new(1.7f, 0.42f), new(1.92f, 0.25f), new(2f, 0f),
    ];

    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Pupil = new(34, 30, 48);
    private static readonly Color32 Mouth = new(90, 30, 50);
    private static readonly Color32 Tongue = new(235, 95, 110);
    private static readonly Color32 Brow = new(40, 32, 50);
    private static readonly Color32 Blush = new(255, 140, 150);
    private static readonly Color32 Sweat = new(150, 215, 255);

    private static Mesh? body;
    private static Mesh? outline;
    private static Mesh? hand;
    private static Mesh? foot;
    private static Mesh? face;
    private static Mesh? sadFace;
    private static Mesh? happyFace;

    /// <summary>The body, white so that the renderer's colour tints it.</summary>
    public static Mesh Body => body ??= WithFar(BuildBody(Profile, Segments), BuildBody(FarProfile, FarSegments));

    /// <summary>A slightly larger bean turned inside out: drawn dark, it rims the body so it never melts into the floor.</summary>
    public static Mesh Outline => outline ??= WithFar(BuildOutline(Profile, Segments), BuildOutline(FarProfile, FarSegments));

    /// <summary>A gloved hand, a white ball centred on its origin.</summary>
    public static Mesh Hand => hand ??= WithFar(BuildHand(8, 4), BuildHand(6, 3));

    /// <summary>A foot, a flattened ball with its sole at y = 0 and its toe toward +Z, white for the body colour.</summary>
    public static Mesh Foot => foot ??= WithFar(BuildFoot(8, 4), BuildFoot(6, 3));

    /// <summary>The calm face the menu shows: round eyes and a small smile.</summary>
    public static Mesh Face => face ??= WithFar(BuildNeutralFace(Detail.Full), BuildNeutralFace(Detail.Far));

    /// <summary>The worried face worn during a match: raised inner brows, eyes glancing down, a small open mouth and a drop of sweat.</summary>
    public static Mesh SadFace => sadFace ??= WithFar(BuildSadFace(Detail.Full), BuildSadFace(Detail.Far));

    /// <summary>The winner's face: eyes squeezed into happy arcs, a wide open smile and rosy cheeks.</summary>
    public static Mesh HappyFace => happyFace ??= WithFar(BuildHappyFace(Detail.Full), BuildHappyFace(Detail.Far));

    // How finely a part is cut: the near runner's, or the far one's with about half the triangles.
    private readonly record struct Detail(int EyeSegments, int EyeRings, int PupilSegments, int PupilRings, int SmallSegments, int SmallRings, int Steps, string Suffix)
    {
        public static readonly Detail Full = new(10, 4, 8, 3, 8, 3, 8, "");
        public static readonly Detail Far = new(7, 3, 6, 2, 6, 2, 5, " far");
    }

    /// <summary>Gives a part of the runner its far stand-in, switching at the distance the body does.</summary>
    /// <remarks>Each part's share scales with its size against the body's, so all of a runner's parts switch together.</remarks>
    internal static Mesh WithFar(Mesh full, Mesh far)
    {
        // Half the diagonal of the bean's box, 1 × 2 × 1.
        const float BodyRadius = 1.2247449f;
        float share = LowDetailBelow * full.Bounds.Extents.Length() / BodyRadius;
        full.SetLowDetail(far, share);
        return full;
    }

    private static Mesh BuildBody(ReadOnlySpan<Vector2> profile, int segments)
    {
        var b = new FlatMeshBuilder();
        LowPoly.Lathe(b, profile, Vector3.Zero, 1f, segments, White);
        return b.Build(segments == Segments ? "Character body" : "Character body far");
    }

    private static Mesh BuildOutline(ReadOnlySpan<Vector2> profile, int segments)
    {
        var b = new FlatMeshBuilder();
        Span<Vector2> grown = stackalloc Vector2[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            float r = p.Y > 0f ? p.Y + OutlineWidth : 0f;
            grown[i] = new Vector2(p.X * (2f + 2f * OutlineWidth) / 2f - OutlineWidth, r);
        }
        LowPoly.Lathe(b, grown, Vector3.Zero, 1f, segments, White);
        return b.Build(segments == Segments ? "Character outline" : "Character outline far", inverted: true);
    }

    private static Mesh BuildHand(int segments, int rings)
    {
        var b = new FlatMeshBuilder();
        LowPoly.Ball(b, Vector3.Zero, 0.135f, White, segments, rings);
        return b.Build(segments == 8 ? "Character hand" : "Character hand far");
    }

    private static Mesh BuildFoot(int segments, int rings)
    {
        var b = new FlatMeshBuilder();
        LowPoly.Ellipsoid(b, new Vector3(0f, 0.07f, 0.03f), new Vector3(0.13f, 0.08f, 0.18f), Quaternion.Identity, White, segments, rings);
        return b.Build(segments == 8 ? "Character foot" : "Character foot far");
    }

    private static Mesh BuildNeutralFace(Detail d)
    {
        var b = new FlatMeshBuilder();
        Eyes(b, new Vector3(0f, -0.01f, 0.12f), d);
        Smile(b, new Vector3(0f, 1.28f, 0.5f), 0.09f, 0.02f, d.Steps == Detail.Full.Steps ? 5 : 3);
        return b.Build("Character face" + d.Suffix);
    }

    private static Mesh BuildSadFace(Detail d)
    {
        var b = new FlatMeshBuilder();
        Eyes(b, new Vector3(0.02f, -0.05f, 0.115f), d);
        for (int side = -1; side <= 1; side += 2)
        {
            // Inner ends raised: the brows of someone watching the floor crack.
            var centre = new Vector3(0.17f * side, 1.71f, 0.44f);
            LowPoly.Box(b, centre, new Vector3(0.085f, 0.018f, 0.02f), Mathx.Euler(new Vector3(0f, 0f, -16f * side)), Brow);
        }
        LowPoly.Ellipsoid(b, new Vector3(0f, 1.26f, 0.49f), new Vector3(0.05f, 0.04f, 0.025f), Quaternion.Identity, Mouth, d.SmallSegments, d.SmallRings);
        LowPoly.Ellipsoid(b, new Vector3(0.36f, 1.62f, 0.33f), new Vector3(0.035f, 0.055f, 0.035f), Quaternion.Identity, Sweat, d.SmallSegments - 2, d.SmallRings);
        return b.Build("Character face sad" + d.Suffix);
    }

    private static Mesh BuildHappyFace(Detail d)
    {
        var b = new FlatMeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            // Each eye an upturned arc of two short bars.
            var eye = new Vector3(0.17f * side, 1.5f, 0.46f);
            LowPoly.Box(b, eye + new Vector3(-0.045f, 0f, 0f), new Vector3(0.055f, 0.02f, 0.03f), Mathx.Euler(new Vector3(0f, 0f, -28f)), Pupil);
            LowPoly.Box(b, eye + new Vector3(0.045f, 0f, 0f), new Vector3(0.055f, 0.02f, 0.03f), Mathx.Euler(new Vector3(0f, 0f, 28f)), Pupil);
            LowPoly.Ellipsoid(b, new Vector3(0.27f * side, 1.36f, 0.4f), new Vector3(0.06f, 0.035f, 0.03f), Quaternion.Identity, Blush, d.SmallSegments - 2, d.SmallRings);
        }
        // A wide open grin: a dark half-disc with a tongue.
        var mouth = new Vector3(0f, 1.3f, 0.5f);
        int steps = d.Steps;
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI + MathF.PI * i / steps, a1 = MathF.PI + MathF.PI * (i + 1) / steps;
            var p0 = mouth + new Vector3(MathF.Cos(a0) * 0.13f, MathF.Sin(a0) * 0.1f, 0f);
            var p1 = mouth + new Vector3(MathF.Cos(a1) * 0.13f, MathF.Sin(a1) * 0.1f, 0f);
            b.Triangle(mouth, p0, p1, Mouth);
        }
        LowPoly.Ellipsoid(b, mouth + new Vector3(0f, -0.065f, 0.004f), new Vector3(0.06f, 0.028f, 0.008f), Quaternion.Identity, Tongue, d.SmallSegments, 2);
        return b.Build("Character face happy" + d.Suffix);
    }

    private static void Eyes(FlatMeshBuilder b, Vector3 look, Detail d)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(0.17f * side, 1.5f, 0.4f);
            LowPoly.Ball(b, eye, 0.16f, White, d.EyeSegments, d.EyeRings);
            LowPoly.Ball(b, eye + look, 0.075f, Pupil, d.PupilSegments, d.PupilRings);
        }
    }

    private static void Smile(FlatMeshBuilder b, Vector3 centre, float halfWidth, float thickness, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            float t0 = -1f + 2f * i / steps, t1 = -1f + 2f * (i + 1) / steps;
            var p0 = centre + new Vector3(t0 * halfWidth, (t0 * t0 - 1f) * 0.035f, 0f);
            var p1 = centre + new Vector3(t1 * halfWidth, (t1 * t1 - 1f) * 0.035f, 0f);
            var up = new Vector3(0f, thickness, 0f);
            b.Quad(p0 + up, p0 - up, p1 - up, p1 + up, Mouth);
        }
    }
}
