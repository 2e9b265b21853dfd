/// <summary>
/// The low-poly power-up meshes: the pickup star, the jetpack's tanks, its flame, and the open umbrella. The
/// effects stand on the runner's feet (y = 0) and face +Z like it, so they sit on a 1 wide, 2 tall body.
/// </summary>
public static class PowerUpMeshes
{
    private static readonly Color32 Gold = new(255, 206, 64);
    private static readonly Color32 GoldDark = new(226, 150, 30);
    private static readonly Color32 Cream = new(255, 246, 200);
    private static readonly Color32 Tank = new(222, 228, 238);
    private static readonly Color32 TankBand = new(255, 128, 58);
    private static readonly Color32 Metal = new(110, 120, 136);
    private static readonly Color32 Red = new(255, 84, 92);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Underside = new(196, 70, 78);
    private static readonly Color32 Handle = new(92, 58, 41);

    private static Mesh? star;
    private static Mesh? glow;
    private static Mesh? jetpack;
    private static Mesh? flame;
    private static Mesh? umbrella;

    /// <summary>A chunky five-pointed star, 1.1 across, standing upright and centred on the origin.</summary>
    public static Mesh Star => star ??= BuildStar();

    /// <summary>A flat disc of radius 0.75 on y = 0, for the pickup's glow on its tile.</summary>
    public static Mesh Glow => glow ??= BuildGlow();

    /// <summary>Two tanks with orange bands and nozzles on the runner's back.</summary>
    public static Mesh Jetpack => jetpack ??= BuildJetpack();

    /// <summary>A flame cone of length 1 pointing down from the origin, white at its root.</summary>
    public static Mesh Flame => flame ??= BuildFlame();

    /// <summary>A red-and-white canopy over the head with its shaft and tip.</summary>
    public static Mesh Umbrella => umbrella ??= BuildUmbrella();

    private static Mesh BuildStar()
    {
        var b = new FlatMeshBuilder();
        const int points = 5;
        const float outer = 0.55f;
        const float inner = 0.26f;
        const float depth = 0.16f;
        var front = new Vector3(0f, 0f, depth);
        var back = new Vector3(0f, 0f, -depth);
        Span<Vector3> rim = stackalloc Vector3[points * 2];
        for (int i = 0; i < rim.Length; i++)
        {
            float a = MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(r * MathF.Sin(a), r * MathF.Cos(a), 0f);
        }
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            var c = rim[(i + 1) % rim.Length];
            var tone = i % 2 == 0 ? Gold : GoldDark;
            // Front and back are low pyramids, so the spin catches the light on every facet.
            b.Triangle(front, c, a, tone);
            b.Triangle(back, a, c, tone);
        }
        return b.Build("Pickup star");
    }

    private static Mesh BuildGlow()
    {
        var b = new FlatMeshBuilder();
        const int segments = 16;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments;
            float a1 = MathF.Tau * (s + 1) / segments;
            b.Triangle(Vector3.Zero, new Vector3(0.75f * MathF.Sin(a0), 0f, 0.75f * MathF.Cos(a0)),
                new Vector3(0.75f * MathF.Sin(a1), 0f, 0.75f * MathF.Cos(a1)), Cream);
        }
        return b.Build("Pickup glow");
    }

    private static Mesh BuildJetpack()
    {
        var b = new FlatMeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            var centre = new Vector3(0.2f * side, 0.75f, -0.6f);
            LowPoly.Lathe(b, [new(0f, 0.09f), new(0.12f, 0.16f)], centre, 1f, 8, Metal);
            LowPoly.Lathe(b, [new(0.12f, 0.16f), new(0.3f, 0.17f)], centre, 1f, 8, Tank);
            LowPoly.Lathe(b, [new(0.3f, 0.175f), new(0.38f, 0.175f)], centre, 1f, 8, TankBand);
            LowPoly.Lathe(b, [new(0.38f, 0.17f), new(0.72f, 0.16f), new(0.82f, 0.1f), new(0.86f, 0f)], centre, 1f, 8, Tank);
        }
        // The strap plate between the tanks, against the back.
        var plate = new Vector3(0f, 1.15f, -0.5f);
        Box(b, plate, new Vector3(0.16f, 0.32f, 0.05f), Metal);
        return b.Build("Jetpack");
    }

    private static Mesh BuildFlame()
    {
        var b = new FlatMeshBuilder();
        LowPoly.Lathe(b, [new(-1f, 0f), new(-0.55f, 0.1f), new(-0.15f, 0.12f), new(0f, 0f)], Vector3.Zero, 1f, 8, White);
        return b.Build("Jetpack flame");
    }

    private static Mesh BuildUmbrella()
    {
        var b = new FlatMeshBuilder();
        const int ribs = 8;
        var hub = new Vector3(0f, 2.35f, 0f);
        // The canopy's outline from the hem up: (height above the hem, radius).
        Vector2[] profile = [new(0f, 1.05f), new(0.22f, 0.9f), new(0.4f, 0.6f), new(0.5f, 0.28f), new(0.54f, 0f)];
        for (int r = 0; r + 1 < profile.Length; r++)
        {
            for (int s = 0; s < ribs; s++)
            {
                float a0 = MathF.Tau * s / ribs;
                float a1 = MathF.Tau * (s + 1) / ribs;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                var p00 = hub + d0 * profile[r].Y + Vector3.UnitY * profile[r].X;
                var p10 = hub + d1 * profile[r].Y + Vector3.UnitY * profile[r].X;
                var p01 = hub + d0 * profile[r + 1].Y + Vector3.UnitY * profile[r + 1].X;
                var p11 = hub + d1 * profile[r + 1].Y + Vector3.UnitY * profile[r + 1].X;
                var tone = s % 2 == 0 ? Red : White;
                b.Triangle(p00, p10, p11, tone);
                if (profile[r + 1].Y > 1e-6f) b.Triangle(p00, p11, p01, tone);
                // The inside, seen from below while falling under it.
                b.Triangle(p00, p11, p10, Underside);
                if (profile[r + 1].Y > 1e-6f) b.Triangle(p00, p01, p11, Underside);
            }
        }
        Box(b, new Vector3(0f, 2.35f, 0f), new Vector3(0.035f, 0.45f, 0.035f), Handle);
        Box(b, new Vector3(0f, 2.95f, 0f), new Vector3(0.04f, 0.08f, 0.04f), Handle);
        return b.Build("Umbrella");
    }

    private static void Box(FlatMeshBuilder b, Vector3 centre, Vector3 half, Color32 color)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = centre + n * half;
            var hu = u * half;
            var hv = v * half;
            b.Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, color);
        }
    }
}
