/*
 * Builds the meshes for two pairs of trousers and five full-body costumes, a new mesh on each
 * call, with no state kept between calls. Most methods wrap the body in one or more shells, given
 * by a height range, an offset from the skin and a colour chosen by height and angle, then add
 * boxes, cones and balls as details. Angle 0 is the front (+Z) and 180 the back. A test passed to
 * a shell leaves out the parts where it is true, which makes the leg notch and the face opening.
 * The SkinDetail argument lowers row and side counts for far views and also goes into the mesh's
 * name.
 */
using static SkinMeshKit;

/// <summary>The trousers and the full-body costumes, each a layer over the bean (full-body ones leave the face open).</summary>
internal static class OutfitMeshes
{
    public static Mesh Shorts(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var khaki = Hex("#D9B779");
        var belt = Hex("#7A4E2D");
        if (d.Far)
        {
            // The belt gets its own band, so the far shorts need few.
            Shell(b, d, 0.18f, 0.6f, 0.025f, 2, (_, _) => khaki, LegGap);
            // No LegGap is needed here, since that test is only true below 0.3 and the belt starts
            // at 0.6.
            Shell(b, d, 0.6f, 0.66f, 0.025f, 1, (_, _) => belt);
        }
        else
        {
            Shell(b, d, 0.18f, 0.66f, 0.025f, 5, (y, _) => y > 0.6f ? belt : khaki, LegGap);
        }
        // The buckle's centre is 0.035 off the body while the belt is at 0.025, so it stands out
        // in front of the belt.
        LowPoly.Box(b, OnBody(0.63f, 0f, 0.035f, d), new Vector3(0.05f, 0.035f, 0.012f), Hex("#E8C547"));
        return b.Build(d.Name("Pants Shorts"));
    }

    public static Mesh Jeans(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var denim = Hex("#3E64A8");
        var seam = Hex("#2E4C82");
        var belt = Hex("#3B2A1E");
        // The belt is tested first, so the side seams stop under it. DeltaAngle wraps around the
        // circle, which makes each seam a strip 20 degrees wide: at height 0.4, angle 95 is 5 from
        // 90 and gets the seam colour, while 120 is 30 away and stays denim.
        Func<float, float, Color32> cloth = (y, angle) => y > 0.66f ? belt : MathF.Abs(Mathx.DeltaAngle(90f, angle)) < 10f || MathF.Abs(Mathx.DeltaAngle(270f, angle)) < 10f ? seam : denim;
        if (d.Far)
        {
            Shell(b, d, 0.03f, 0.66f, 0.025f, 3, cloth, LegGap);
            // Both far shells share one colour function, so they must meet at 0.66, the height
            // where it switches to the belt.
            Shell(b, d, 0.66f, 0.72f, 0.025f, 1, cloth);
        }
        else
        {
            Shell(b, d, 0.03f, 0.72f, 0.025f, 7, cloth, LegGap);
        }
        LowPoly.Box(b, OnBody(0.69f, 0f, 0.035f, d), new Vector3(0.055f, 0.04f, 0.012f), Hex("#D9D9D9"));
        // Two back pockets at 152 and 208 degrees. Each box is turned by the same angle it is
        // placed at, so it lies flat against the body.
        for (int side = -1; side <= 1; side += 2)
            LowPoly.Box(b, OnBody(0.45f, 180f + 28f * side, 0.03f, d), new Vector3(0.09f, 0.08f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (180f + 28f * side) * Mathx.Deg2Rad), seam);
        return b.Build(d.Name("Pants Jeans"));
    }

    public static Mesh Robot(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var metal = Hex("#B7C2D0");
        var dark = Hex("#6E7C90");
        // The torso is a plain box that ignores the body's curve. Its front is at z = 0.5, which
        // the chest panels below rely on.
        LowPoly.Box(b, new Vector3(0f, 0.66f, 0f), new Vector3(0.53f, 0.6f, 0.5f), metal);
        LowPoly.Box(b, new Vector3(0f, 0.07f, 0f), new Vector3(0.45f, 0.07f, 0.42f), dark);
        // The head: a box open in front, so the face looks out through its window.
        var head = new Vector3(0f, 1.63f, 0f);
        LowPoly.Box(b, head + new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.04f, 0.48f), metal);
        LowPoly.Box(b, head + new Vector3(0f, 0f, -0.45f), new Vector3(0.5f, 0.43f, 0.04f), metal);
        // Per side: a wall, a narrow front post and an ear. The posts' inner edges at x = 0.36
        // either way form the sides of the face window.
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(b, head + new Vector3(0.47f * side, 0f, 0f), new Vector3(0.04f, 0.43f, 0.48f), metal);
            LowPoly.Box(b, head + new Vector3(0.43f * side, 0f, 0.45f), new Vector3(0.07f, 0.43f, 0.04f), metal);
            LowPoly.Cone(b, head + new Vector3(0.5f * side, 0f, 0f), head + new Vector3(0.58f * side, 0f, 0f), 0.11f, 0.09f, dark, d.Around(8));
        }
        // The brow, with the sill after it, closes the window above and below, leaving it open
        // from y = 1.25 to 1.88.
        LowPoly.Box(b, head + new Vector3(0f, 0.34f, 0.45f), new Vector3(0.5f, 0.09f, 0.04f), metal);
        LowPoly.Box(b, head + new Vector3(0f, -0.405f, 0.45f), new Vector3(0.5f, 0.025f, 0.04f), metal);
        // Far, the antenna is a thin open stalk under its ball.
        LowPoly.Cone(b, head + new Vector3(0f, 0.44f, 0f), head + new Vector3(0f, 0.72f, 0f), 0.03f, 0.02f, dark, d.Pick(6, 3), capped: !d.Far);
        // The ball's lowest point, 0.69 above the head's centre, is under the stalk's end at 0.72,
        // so it hides the hole where the far stalk has no cap.
        LowPoly.Ball(b, head + new Vector3(0f, 0.76f, 0f), 0.07f, Hex("#FF4D5E"), d.Around(8), d.Along(4));
        string[] lights = ["#FF4D5E", "#FFD23F", "#3EE07A"];
        for (int i = 0; i < lights.Length; i++)
            Panel(b, d, new Vector3(-0.2f + 0.2f * i, 0.9f, 0.51f), new Vector3(0.06f, 0.06f, 0.02f), Hex(lights[i]));
        Panel(b, d, new Vector3(0f, 0.55f, 0.51f), new Vector3(0.3f, 0.14f, 0.015f), dark);
        return b.Build(d.Name("Costume Robot"));
    }

    public static Mesh Dino(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var green = Hex("#5DBB4A");
        var belly = Hex("#CDEB9A");
        var spike = Hex("#F39A3D");
        // The belly is a patch within 50 degrees of the front, between heights 0.25 and 1.15; the
        // rest is green.
        Shell(b, d, 0f, 2f, 0.035f, d.Pick(9, 4), (y, angle) => y > 0.25f && y < 1.15f && MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 50f ? belly : green, FaceWindow);
        for (int i = 0; i < 6; i++)
        {
            // Spikes climb the back from 0.55 in steps of 0.27, so the sixth is at 1.90 and is
            // made smaller. Their offset of 0.02 is less than the shell's 0.035, which sinks the
            // bases into the skin.
            float y = 0.55f + 0.27f * i;
            var at = OnBody(y, 180f, 0.02f, d);
            float size = i == 5 ? 0.09f : 0.12f;
            LowPoly.Cone(b, at, at + new Vector3(0f, 0.05f, -size * 1.4f), size * 0.7f, 0f, spike, d.Around(5));
        }
        // The tail's root lies 0.1 inside the body, so its wide end is hidden.
        LowPoly.Cone(b, OnBody(0.5f, 180f, -0.1f, d), new Vector3(0f, 0.12f, -1.05f), 0.24f, 0.03f, green, d.Around(8));
        return b.Build(d.Name("Costume Dino"));
    }

    public static Mesh Bee(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var yellow = Hex("#FFC928");
        var black = Hex("#2A2430");
        // Stripes are 0.22 tall and the odd ones are black: 0.3 falls in stripe 1 and is black,
        // 0.5 in stripe 2 and is yellow. Above 1.18 the head stays yellow. The row count does not
        // drop for far views, as coarser rows could lose stripes.
        Shell(b, d, 0f, 2f, 0.035f, 13, (y, _) => y < 1.18f && (int)(y / 0.22f) % 2 == 1 ? black : yellow, FaceWindow);
        var wing = Hex("#DDF2FF");
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Ellipsoid(b, new Vector3(0.3f * side, 1.28f, -0.56f), new Vector3(0.32f, 0.2f, 0.02f), Mathx.Euler(0f, -25f * side, -25f * side), wing, d.Around(10), d.Along(3));
            var root = new Vector3(0.13f * side, 1.95f, 0.06f);
            var tip = new Vector3(0.28f * side, 2.32f, 0.16f);
            LowPoly.Cone(b, root, tip, 0.022f, 0.018f, black, d.Around(5));
            LowPoly.Ball(b, tip, 0.055f, black, d.Around(6), d.Along(3));
        }
        LowPoly.Cone(b, OnBody(0.4f, 180f, -0.05f, d), new Vector3(0f, 0.35f, -0.72f), 0.09f, 0f, black, d.Around(6));
        return b.Build(d.Name("Costume Bee"));
    }

    public static Mesh Ghost(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var sheet = Hex("#F4F6FF");
        Shell(b, d, 0.3f, 2f, 0.05f, d.Pick(8, 4), (_, _) => sheet, FaceWindow);
        // The hem flares out and waves around the feet.
        int segments = d.Pick(14, 8);
        // Uses the same height and offset as the shell's lower edge, so the hem joins it without a
        // step. Change them together.
        float topR = BodyRadius(0.3f, d) + 0.05f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            // Hem points alternate between 0.02 and 0.09. The segment count must be even for the
            // ring to close: with 14, the last segment ends at 0.02, where the first begins; an
            // odd count would end at 0.09.
            float h0 = 0.02f + 0.07f * (s % 2), h1 = 0.02f + 0.07f * ((s + 1) % 2);
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var t0 = d0 * topR + Vector3.UnitY * 0.3f;
            var t1 = d1 * topR + Vector3.UnitY * 0.3f;
            var b0 = d0 * 0.62f + Vector3.UnitY * h0;
            var b1 = d1 * 0.62f + Vector3.UnitY * h1;
            // Both triangles run counter-clockwise seen from outside, so the hem faces outward.
            b.Triangle(b0, b1, t1, sheet);
            b.Triangle(b0, t1, t0, sheet);
        }
        return b.Build(d.Name("Costume Ghost"));
    }

    public static Mesh Knight(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var steel = Hex("#C9D0DA");
        var plate = Hex("#A9B3C1");
        var leather = Hex("#7A4E2D");
        // The helmet has its own narrower opening instead of FaceWindow: a visor slot from 1.37 to
        // 1.66, 48 degrees to either side of the front.
        Shell(b, d, 1.16f, 2f, 0.04f, 7, (y, _) => y < 1.24f ? plate : steel, static (y, angle) => y > 1.37f && y < 1.66f && MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 48f);
        // The armour bands overlap by 0.01 to 0.02 in height so no body shows between them. Helmet
        // and belt sit at 0.04, outside the chest at 0.035 and the legs at 0.03, and so cover
        // their edges.
        Shell(b, d, 0.36f, 1.18f, 0.035f, d.Pick(5, 3), (_, _) => plate);
        Shell(b, d, 0.26f, 0.38f, 0.04f, 1, (_, _) => leather);
        Shell(b, d, 0.04f, 0.27f, 0.03f, d.Pick(2, 1), (_, _) => Hex("#8C95A3"));
        // The upright of a cross; the bar that follows is centred at 0.9, above the upright's
        // middle at 0.82.
        LowPoly.Box(b, OnBody(0.82f, 0f, 0.04f, d), new Vector3(0.035f, 0.2f, 0.01f), Hex("#D8334A"));
        LowPoly.Box(b, OnBody(0.9f, 0f, 0.04f, d), new Vector3(0.14f, 0.035f, 0.01f), Hex("#D8334A"));
        for (int side = -1; side <= 1; side += 2)
            LowPoly.Ellipsoid(b, new Vector3(0.47f * side, 1.16f, 0f), new Vector3(0.18f, 0.1f, 0.24f), Quaternion.Identity, steel, d.Around(8), d.Along(3));
        LowPoly.Ellipsoid(b, new Vector3(0f, 2.17f, -0.06f), new Vector3(0.06f, 0.17f, 0.26f), Mathx.Euler(20f, 0f, 0f), Hex("#E0413F"), d.Around(8), d.Along(4));
        return b.Build(d.Name("Costume Knight"));
    }

    // A thin plate on the robot's chest; far, only its front shows, a pixel proud of the chest.
    private static void Panel(FlatMeshBuilder b, SkinDetail d, Vector3 centre, Vector3 half, Color32 color)
    {
        if (!d.Far)
        {
            LowPoly.Box(b, centre, half, color);
            return;
        }
        // Adding the half depth puts the single quad where the near box has its front face, so the
        // panel does not shift when the detail changes.
        var front = centre + new Vector3(0f, 0f, half.Z);
        b.Quad(front + new Vector3(-half.X, -half.Y, 0f), front + new Vector3(half.X, -half.Y, 0f), front + new Vector3(half.X, half.Y, 0f), front + new Vector3(-half.X, half.Y, 0f), color);
    }

    // Trousers leave a notch between the legs, front and back.
    private static bool LegGap(float y, float angle) =>
        y < 0.3f && (MathF.Abs(Mathx.DeltaAngle(0f, angle)) < 14f || MathF.Abs(Mathx.DeltaAngle(180f, angle)) < 14f);
}
