/// <summary>
/// The low-poly scenery around the arena: a floating island with a grassy top, a sandy rim, an earthy underside and
/// a few cone trees; a faceted rock; a cloud of a few puffs. Each is built once and shared by every level scene.
/// </summary>
/// <remarks>The irregular outlines come from a fixed hash of the vertex index, so the shapes never change between runs.</remarks>
public static class SceneryMeshes
{
    private static readonly Color32 Grass = new(126, 214, 98);
    private static readonly Color32 GrassDark = new(92, 184, 84);
    private static readonly Color32 Sand = new(246, 222, 160);
    private static readonly Color32 Earth = new(168, 118, 86);
    private static readonly Color32 EarthDark = new(132, 90, 72);
    private static readonly Color32 Leaves = new(56, 164, 104);
    private static readonly Color32 Trunk = new(122, 84, 62);
    private static readonly Color32 Stone = new(150, 160, 178);
    private static readonly Color32 StoneDark = new(118, 128, 150);
    private static readonly Color32 CloudWhite = new(255, 255, 255);
    private static readonly Color32 CloudShade = new(232, 242, 252);

    private static Mesh? island;
    private static Mesh? rock;
    private static Mesh? cloud;

    /// <summary>An island about 2 across and 1.6 deep, its grass top at y = 0.</summary>
    public static Mesh Island => island ??= BuildIsland();

    /// <summary>A rock about 1 across with a flat bottom.</summary>
    public static Mesh Rock => rock ??= BuildRock();

    /// <summary>A flat cloud about 3 across.</summary>
    public static Mesh Cloud => cloud ??= BuildCloud();

    private static Mesh BuildIsland()
    {
        const int sides = 9;
        var b = new FlatMeshBuilder();
        var top = new Vector3[sides];
        var rim = new Vector3[sides];
        var belly = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            float r = 0.85f + 0.15f * Hash(i);
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            top[i] = dir * r * 0.88f + new Vector3(0f, 0.04f * Hash(i + 40), 0f);
            rim[i] = dir * r + new Vector3(0f, -0.18f, 0f);
            belly[i] = dir * r * (0.55f + 0.1f * Hash(i + 80)) + new Vector3(0f, -0.75f - 0.15f * Hash(i + 120), 0f);
        }
        var centre = new Vector3(0f, 0.08f, 0f);
        var tip = new Vector3(0.1f, -1.6f, -0.05f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            b.Triangle(centre, top[i], top[j], i % 2 == 0 ? Grass : GrassDark);
            b.Quad(top[i], rim[i], rim[j], top[j], Sand);
            b.Quad(rim[i], belly[i], belly[j], rim[j], i % 2 == 0 ? Earth : EarthDark);
            b.Triangle(belly[i], tip, belly[j], i % 2 == 0 ? EarthDark : Earth);
        }
        Tree(b, new Vector3(0.3f, 0.06f, 0.2f), 0.55f);
        Tree(b, new Vector3(-0.35f, 0.06f, -0.1f), 0.4f);
        Tree(b, new Vector3(0.05f, 0.06f, -0.45f), 0.32f);
        return b.Build("Island");
    }

    // A five-sided cone of leaves on a short square trunk.
    private static void Tree(FlatMeshBuilder b, Vector3 foot, float height)
    {
        float t = height * 0.08f;
        var trunkTop = foot + new Vector3(0f, height * 0.3f, 0f);
        Span<Vector3> corners = [new(-t, 0f, -t), new(t, 0f, -t), new(t, 0f, t), new(-t, 0f, t)];
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 4];
            b.Quad(foot + p, trunkTop + p, trunkTop + q, foot + q, Trunk);
        }
        const int sides = 5;
        var apex = foot + new Vector3(0f, height * 1.25f, 0f);
        float r = height * 0.42f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p = trunkTop + new Vector3(MathF.Sin(a0) * r, 0f, MathF.Cos(a0) * r);
            var q = trunkTop + new Vector3(MathF.Sin(a1) * r, 0f, MathF.Cos(a1) * r);
            b.Triangle(p, q, apex, Leaves);
            b.Triangle(p, trunkTop, q, Trunk);
        }
    }

    private static Mesh BuildRock()
    {
        var b = new FlatMeshBuilder();
        Blob(b, Vector3.Zero, new Vector3(0.55f, 0.5f, 0.5f), 7, Stone, StoneDark, flatBottom: true);
        return b.Build("Rock");
    }

    private static Mesh BuildCloud()
    {
        var b = new FlatMeshBuilder();
        Blob(b, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.6f, 0.7f), 11, CloudWhite, CloudShade, flatBottom: true);
        Blob(b, new Vector3(-0.95f, 0f, 0.1f), new Vector3(0.65f, 0.42f, 0.5f), 23, CloudWhite, CloudShade, flatBottom: true);
        Blob(b, new Vector3(0.9f, 0f, -0.05f), new Vector3(0.6f, 0.38f, 0.45f), 31, CloudWhite, CloudShade, flatBottom: true);
        return b.Build("Cloud");
    }

    // A faceted, slightly lumpy ellipsoid: a latitude-longitude ball of few segments whose points are pushed in and out.
    private static void Blob(FlatMeshBuilder b, Vector3 centre, Vector3 radii, int seed, Color32 light, Color32 dark, bool flatBottom)
    {
        const int rings = 4, segments = 7;
        var points = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings - MathF.PI / 2f;
            for (int s = 0; s < segments; s++)
            {
                float lon = MathF.Tau * (s + 0.5f * (r % 2)) / segments;
                float bump = r == 0 || r == rings ? 1f : 0.85f + 0.3f * Hash(seed + r * segments + s);
                var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)) * bump;
                if (flatBottom && p.Y < -0.2f) p.Y = -0.2f;
                points[r * segments + s] = centre + p * radii;
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var a = points[r * segments + s];
                var c = points[r * segments + s1];
                var d = points[(r + 1) * segments + s];
                var e = points[(r + 1) * segments + s1];
                var colour = (r + s) % 2 == 0 ? light : dark;
                // The poles are single points, so the ring next to each gives one triangle per segment.
                if (r + 1 < rings) b.Triangle(a, e, d, colour);
                if (r > 0) b.Triangle(a, c, e, colour);
            }
        }
    }

    // A fixed pseudo-random value in [0, 1) per integer.
    private static float Hash(int n)
    {
        uint h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
