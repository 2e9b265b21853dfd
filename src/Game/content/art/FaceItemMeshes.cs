/*
 * Builds the meshes a runner wears on its face, modelled directly in the body's own coordinates so
 * that they need no offset to sit on the bean. Each public method fills a fresh FlatMeshBuilder
 * and returns a new mesh on every call, keeping nothing between calls. The SkinDetail passed in
 * sets how finely the round parts are cut, and it also goes to the body helpers that fit parts to
 * the head.
 */
using static SkinMeshKit;

/// <summary>The face items, worn over the eyes (at y = 1.5, x = ±0.17, their fronts at z ≈ 0.56) or under them.</summary>
internal static class FaceItemMeshes
{
    /// <summary>
    /// Repeats the x and y that CharacterBodyMesh.Eyes uses, so moving the eyes there means moving
    /// these too.
    /// </summary>
    private static readonly Vector3[] EyeCentres = [new(-0.17f, 1.5f, 0.55f), new(0.17f, 1.5f, 0.55f)];

    public static Mesh Glasses(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var frame = Hex("#3A2A22");
        foreach (var eye in EyeCentres) LowPoly.Torus(b, eye + new Vector3(0f, 0f, 0.03f), Vector3.UnitZ, 0.155f, 0.025f, frame, d.Around(12), d.Along(4));
        LowPoly.Box(b, new Vector3(0f, 1.53f, 0.57f), new Vector3(0.03f, 0.015f, 0.015f), frame);
        Temples(b, d, frame, 1.52f);
        return b.Build(d.Name("Face Glasses"));
    }

    public static Mesh Sunglasses(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var lens = Hex("#1F2233");
        var frame = Hex("#11131C");
        foreach (var eye in EyeCentres)
        {
            LowPoly.Ellipsoid(b, eye + new Vector3(0f, 0f, 0.05f), new Vector3(0.165f, 0.12f, 0.035f), Quaternion.Identity, lens, d.Around(10), d.Along(3));
            // The glint has the same offset on both lenses, not a mirrored one, so the light seems
            // to come from one side.
            LowPoly.Box(b, eye + new Vector3(-0.06f, 0.05f, 0.085f), new Vector3(0.035f, 0.012f, 0.005f), Mathx.Euler(0f, 0f, 30f), Hex("#8FA3C8"));
        }
        LowPoly.Box(b, new Vector3(0f, 1.6f, 0.6f), new Vector3(0.34f, 0.022f, 0.02f), frame);
        Temples(b, d, frame, 1.58f);
        return b.Build(d.Name("Face Sunglasses"));
    }

    public static Mesh Moustache(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var brown = Hex("#5C3A1E");
        for (int side = -1; side <= 1; side += 2)
        {
            // Position and tilt both take the sign of side, which makes the halves mirror images.
            LowPoly.Ellipsoid(b, new Vector3(0.085f * side, 1.355f, 0.5f), new Vector3(0.1f, 0.04f, 0.04f), Mathx.Euler(0f, 0f, -14f * side), brown, d.Around(8), d.Along(3));
            LowPoly.Ellipsoid(b, new Vector3(0.19f * side, 1.385f, 0.46f), new Vector3(0.045f, 0.035f, 0.035f), Mathx.Euler(0f, 0f, -50f * side), brown, d.Around(6), d.Along(3));
        }
        return b.Build(d.Name("Face Moustache"));
    }

    public static Mesh Mask(SkinDetail d)
    {
        var b = new FlatMeshBuilder();
        var cloth = Hex("#2A2C48");
        Shell(b, d, 1.46f, 1.56f, 0.02f, 1, (_, _) => cloth);
        // Two joined lobes round the eyes, which look out through them.
        foreach (var eye in EyeCentres)
            LowPoly.Ellipsoid(b, eye + new Vector3(eye.X * 0.15f, 0.02f, -0.08f), new Vector3(0.2f, 0.14f, 0.07f), Mathx.Euler(0f, 0f, eye.X > 0f ? -10f : 10f), cloth, d.Around(10), d.Along(4));
        for (int side = -1; side <= 1; side += 2)
        {
            var knot = OnBody(1.5f, 180f, 0.02f, d);
            // The 18 degree tilt brings the tails' tops together near the knot and spreads their
            // lower ends.
            LowPoly.Box(b, knot + new Vector3(0.06f * side, -0.12f, -0.02f), new Vector3(0.035f, 0.13f, 0.012f), Mathx.Euler(0f, 0f, 18f * side), cloth);
        }
        return b.Build(d.Name("Face Mask"));
    }

    // The arms of a pair of glasses, from the frame's outer edge back along the head's sides.
    private static void Temples(FlatMeshBuilder b, SkinDetail d, Color32 color, float y)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var front = new Vector3(0.31f * side, y, 0.5f);
            var back = new Vector3((BodyRadius(y, d) + 0.01f) * side, y, 0.02f);
            var mid = (front + back) * 0.5f;
            var along = back - front;
            // Both ends share one y, so a turn about Y alone lines the box's long Z axis up with
            // the arm.
            float yaw = MathF.Atan2(along.X, along.Z);
            LowPoly.Box(b, mid, new Vector3(0.014f, 0.014f, along.Length() * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw), color);
        }
    }
}
