/*
 * Builds each hat as one flat-shaded mesh out of LowPoly primitives. Every method fills its own
 * FlatMeshBuilder and returns the built mesh, so hats share no state. The party hat and the top
 * hat are modelled around a base at y = 0 and moved onto the head by the builder's Transform,
 * which has to be set before the first primitive; the others are written directly in the head's
 * coordinates. SkinDetail supplies the segment counts and the mesh names.
 */
using static SkinMeshKit;

/// <summary>The hats, each sitting on the bean's crown (its top is at y = 2).</summary>
internal static class HatMeshes
{
    public static Mesh PartyHat(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var pink = Hex("#FF5FA2");
        var lemon = Hex("#FFE04D");
        // The turn comes before the move, so the hat leans about the centre of its base. −12°
        // leans it toward +X: the pompom at height 0.7 lands near x = 0.18, y = 2.52.
        b.Transform = Matrix4x4.CreateRotationZ(-12f * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(0.03f, 1.84f, 0f);
        Span<Vector2> cone = [new(0f, 0f), new(0f, 0.27f), new(0.14f, 0.215f), new(0.28f, 0.16f), new(0.42f, 0.105f), new(0.56f, 0.05f), new(0.68f, 0f)];
        // Ring 0 is the disc that closes the base, so the visible stripes are rings 1 to 5,
        // starting and ending in pink.
        LowPoly.Lathe(b, cone, Vector3.Zero, 1f, d.Around(12), (ring, _) => ring % 2 == 1 ? pink : lemon);
        LowPoly.Torus(b, new Vector3(0f, 0.02f, 0f), Vector3.UnitY, 0.27f, 0.035f, Hex("#4FC3F7"), d.Around(12), d.Along(4));
        LowPoly.Ball(b, new Vector3(0f, 0.7f, 0f), 0.08f, Hex("#FFFFFF"), d.Around(8), d.Along(4));
        return b.Build(d.Name("Hat PartyHat"));
    }

    public static Mesh Crown(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var gold = Hex("#F6C431");
        // The outline runs under the band, up the outside, in across a rim 0.06 wide, then down to
        // a sunken floor at 1.9. This order keeps the faces turned outward.
        Span<Vector2> band = [new(1.8f, 0f), new(1.8f, 0.36f), new(2.04f, 0.37f), new(2.04f, 0.31f), new(1.9f, 0f)];
        LowPoly.Lathe(b, band, Vector3.Zero, 1f, d.Around(12), gold);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Mathx.Deg2Rad;
            // Radius 0.335 lies between the rim's 0.31 and 0.37, and 2.03 sinks each spike 0.01
            // into the rim so that no gap shows.
            var at = new Vector3(MathF.Sin(a) * 0.335f, 2.03f, MathF.Cos(a) * 0.335f);
            LowPoly.Cone(b, at, at + new Vector3(0f, 0.2f, 0f), 0.075f, 0f, gold, d.Around(5));
            LowPoly.Ball(b, at + new Vector3(0f, 0.21f, 0f), 0.035f, Hex("#FFF3B0"), d.Around(5), 2);
        }
        LowPoly.Ellipsoid(b, new Vector3(0f, 1.92f, 0.37f), new Vector3(0.06f, 0.06f, 0.03f), Quaternion.Identity, Hex("#E53950"), d.Around(6), d.Along(3));
        // The stone is thinnest along its own Z, so the 45° turn lays it flat against the band.
        LowPoly.Ellipsoid(b, new Vector3(0.27f, 1.92f, 0.26f), new Vector3(0.045f, 0.045f, 0.025f), Mathx.Euler(0f, 45f, 0f), Hex("#3C7BFF"), d.Around(6), d.Along(3));
        LowPoly.Ellipsoid(b, new Vector3(-0.27f, 1.92f, 0.26f), new Vector3(0.045f, 0.045f, 0.025f), Mathx.Euler(0f, -45f, 0f), Hex("#2FCB6B"), d.Around(6), d.Along(3));
        return b.Build(d.Name("Hat Crown"));
    }

    public static Mesh Cap(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var red = Hex("#E8403A");
        Span<Vector2> dome = [new(1.68f, 0f), new(1.68f, 0.43f), new(1.8f, 0.41f), new(1.9f, 0.35f), new(1.98f, 0.25f), new(2.03f, 0.13f), new(2.05f, 0f)];
        // Angles run from 0° to 360°, so DeltaAngle is needed to centre the white panel on +Z: a
        // face at 345° counts as −15°. Rings 0 and 1, the base and the lower wall, stay red.
        LowPoly.Lathe(b, dome, Vector3.Zero, 1f, d.Around(12), (ring, angle) => ring >= 2 && MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 45f ? Hex("#FFFFFF") : red);
        LowPoly.Ellipsoid(b, new Vector3(0f, 1.72f, 0.46f), new Vector3(0.3f, 0.03f, 0.24f), Mathx.Euler(-8f, 0f, 0f), red, d.Around(10), d.Along(3));
        LowPoly.Ball(b, new Vector3(0f, 2.05f, 0f), 0.05f, red, d.Around(6), d.Along(3));
        return b.Build(d.Name("Hat Cap"));
    }

    public static Mesh TopHat(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var black = Hex("#2B2B38");
        b.Transform = Matrix4x4.CreateRotationZ(8f * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(-0.02f, 1.86f, 0f);
        LowPoly.Cone(b, Vector3.Zero, new Vector3(0f, 0.05f, 0f), 0.44f, 0.44f, black, d.Around(14));
        LowPoly.Cone(b, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.6f, 0f), 0.25f, 0.27f, black, d.Around(12));
        // The ribbon clears the crown by under 0.01 (0.262 against about 0.254 at its upper edge),
        // so both need the same segment count, or the crown's corners would poke through.
        LowPoly.Cone(b, new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.17f, 0f), 0.262f, 0.262f, Hex("#D8334A"), d.Around(12), capped: false);
        return b.Build(d.Name("Hat TopHat"));
    }

    public static Mesh Beanie(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var teal = Hex("#22B3A6");
        var cream = Hex("#FFF4DC");
        Span<Vector2> knit = [new(1.64f, 0.475f), new(1.78f, 0.475f), new(1.78f, 0.43f), new(1.86f, 0.38f), new(1.94f, 0.3f), new(2.0f, 0.2f), new(2.05f, 0f)];
        // Ring 0 is the turned-up cuff, ring 1 the flat step in from it, and ring 3 the cream
        // stripe from 1.86 to 1.94.
        LowPoly.Lathe(b, knit, Vector3.Zero, 1f, d.Around(14), (ring, _) => ring switch { 0 => Hex("#17857B"), 3 => cream, _ => teal });
        LowPoly.Ball(b, new Vector3(0f, 2.1f, 0f), 0.11f, cream, d.Around(8), d.Along(4));
        return b.Build(d.Name("Hat Beanie"));
    }

    public static Mesh Halo(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        LowPoly.Torus(b, new Vector3(0f, 2.3f, 0f), Vector3.UnitY, 0.3f, 0.045f, Hex("#FFE98A"), d.Around(16), d.Along(4));
        return b.Build(d.Name("Hat Halo"));
    }

    public static Mesh Horns(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var horn = Hex("#F3E6C4");
        var band = Hex("#8C5A34");
        Span<Vector2> cap = [new(1.7f, 0.43f), new(1.8f, 0.43f)];
        // Far, the band takes the far body's eight sides, so that the head never shows through it.
        LowPoly.Lathe(b, cap, Vector3.Zero, 1f, d.Pick(14, 8), band);
        for (int side = -1; side <= 1; side += 2)
        {
            // Mirroring the points by side, not the builder's Transform, keeps the faces' winding
            // the same on both horns.
            var p0 = new Vector3(0.3f * side, 1.82f, 0.04f);
            var p1 = new Vector3(0.46f * side, 1.98f, 0.06f);
            var p2 = new Vector3(0.52f * side, 2.2f, 0.04f);
            var p3 = new Vector3(0.47f * side, 2.36f, 0f);
            // Far, the joints' caps, hidden inside the horn and the head, are left out.
            LowPoly.Cone(b, p0, p1, 0.1f, 0.08f, horn, d.Around(8), capped: !d.Far);
            // Each piece starts with the radius the last one ended on (0.08, then 0.05); change
            // them in pairs, or a step shows at the joint.
            LowPoly.Cone(b, p1, p2, 0.08f, 0.05f, horn, d.Around(8), capped: !d.Far);
            LowPoly.Cone(b, p2, p3, 0.05f, 0f, horn, d.Around(8), capped: !d.Far);
        }
        return b.Build(d.Name("Hat Horns"));
    }
}
