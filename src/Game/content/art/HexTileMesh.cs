/// <summary>
/// The tile's visible hexagon: a bevelled low-poly prism with its top at y = 0, corners toward ±Z and flats toward
/// ±X. Vertex colours keep the top light, the bevel a little darker and the rim darker still, so that stacked
/// floors read apart under the per-tile colour. The sides lean out to the cell's edge at the foot, so neighbours meet
/// there: the seams between tops show the sides, and a floor hides what lies below its standing tiles.
/// </summary>
public static class HexTileMesh
{
    /// <summary>Distance from the centre to a corner of the drawn top, a little inside the collider so tiles read apart.</summary>
    public const float Circumradius = 0.97f;

    public const float Thickness = 0.5f;

    /// <summary>Distance from the centre to a corner of the foot: a hair past the cell's own corner, so that neighbours' feet overlap.</summary>
    public const float FootRadius = 1.01f;

    private const float Bevel = 0.1f;

    private static readonly Color32 TopShade = new(255, 255, 255);
    private static readonly Color32 BevelShade = new(222, 222, 222);
    private static readonly Color32 RimShade = new(168, 168, 168);

    private static Mesh? mesh;

    /// <summary>
    /// Below this share of the view's height a tile is drawn without its bevel: about 30 m from the match camera,
    /// where the bevel is two or three pixels wide and a floor of far tiles costs half the vertices.
    /// </summary>
    public const float LowDetailBelow = 0.075f;

    /// <summary>The shared mesh, built once, with its bevel-less stand-in for far tiles.</summary>
    public static Mesh Mesh => mesh ??= BuildWithLowDetail();

    private static Mesh BuildWithLowDetail()
    {
        var full = Build();
        full.SetLowDetail(BuildLowDetail(), LowDetailBelow);
        return full;
    }

    // The same prism with a flat top to the corners: 16 triangles instead of 30.
    private static Mesh BuildLowDetail()
    {
        var b = new FlatMeshBuilder();
        Span<Vector3> top = stackalloc Vector3[6];
        Span<Vector3> foot = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float angle = 60f * k * Mathx.Deg2Rad;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            top[k] = dir * Circumradius;
            foot[k] = dir * FootRadius - new Vector3(0f, Thickness, 0f);
        }
        for (int k = 1; k + 1 < 6; k++)
        {
            b.Triangle(top[0], top[k], top[k + 1], TopShade);
        }
        for (int k = 0; k < 6; k++)
        {
            int n = (k + 1) % 6;
            b.PlanarQuad(top[k], foot[k], foot[n], top[n], RimShade);
        }
        return b.Build("Hex tile far");
    }

    private static Mesh Build()
    {
        var b = new FlatMeshBuilder();
        Span<Vector3> top = stackalloc Vector3[6];
        Span<Vector3> edge = stackalloc Vector3[6];
        Span<Vector3> foot = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float angle = 60f * k * Mathx.Deg2Rad;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            top[k] = dir * (Circumradius - Bevel);
            edge[k] = dir * Circumradius - new Vector3(0f, Bevel, 0f);
            foot[k] = dir * FootRadius - new Vector3(0f, Thickness, 0f);
        }
        // Corner k + 1 follows corner k from +Z toward +X: each face lists its corners so that its normal faces out.
        for (int k = 0; k < 6; k++)
        {
            int n = (k + 1) % 6;
            b.Triangle(Vector3.Zero, top[k], top[n], TopShade);
            b.PlanarQuad(top[k], edge[k], edge[n], top[n], BevelShade);
            b.PlanarQuad(edge[k], foot[k], foot[n], edge[n], RimShade);
        }
        return b.Build("Hex tile");
    }
}
