/// <summary>
/// The primitives the character, its faces and its skins are made of: shapes turned around an axis, balls, boxes,
/// rings and cones, flat-shaded with one colour per face.
/// </summary>
internal static class LowPoly
{
    /// <summary>
    /// Turns an outline of (height, radius) points, listed from the bottom up, around the vertical axis through
    /// <paramref name="centre"/>. <paramref name="colorAt"/> picks each face's colour from its ring and its angle
    /// (0 = +Z, growing toward +X, in degrees); <paramref name="skip"/> leaves faces out (a window in a costume).
    /// </summary>
    public static void Lathe(FlatMeshBuilder b, ReadOnlySpan<Vector2> profile, Vector3 centre, float scale, int segments,
        Func<int, float, Color32> colorAt, Func<float, float, bool>? skip = null)
    {
        for (int r = 0; r + 1 < profile.Length; r++)
        {
            var low = profile[r] * scale;
            var high = profile[r + 1] * scale;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments;
                float a1 = MathF.Tau * (s + 1) / segments;
                float mid = (a0 + a1) * 0.5f * Mathx.Rad2Deg;
                if (skip is not null && skip((low.X + high.X) * 0.5f, mid)) continue;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                var p00 = centre + d0 * low.Y + Vector3.UnitY * low.X;
                var p10 = centre + d1 * low.Y + Vector3.UnitY * low.X;
                var p01 = centre + d0 * high.Y + Vector3.UnitY * high.X;
                var p11 = centre + d1 * high.Y + Vector3.UnitY * high.X;
                var color = colorAt(r, mid);
                // A band's face is a flat trapezoid: one normal for it lets its corners weld. At a pole it is a triangle.
                if (low.Y > 1e-6f && high.Y > 1e-6f) b.PlanarQuad(p00, p10, p11, p01, color);
                else if (low.Y > 1e-6f) b.Triangle(p00, p10, p11, color);
                else if (high.Y > 1e-6f) b.Triangle(p00, p11, p01, color);
            }
        }
    }

    public static void Lathe(FlatMeshBuilder b, ReadOnlySpan<Vector2> profile, Vector3 centre, float scale, int segments, Color32 color) =>
        Lathe(b, profile, centre, scale, segments, (_, _) => color);

    /// <summary>A low-poly ball: a half-circle of <paramref name="rings"/> steps turned around the vertical.</summary>
    public static void Ball(FlatMeshBuilder b, Vector3 centre, float radius, Color32 color, int segments = 12, int rings = 5)
    {
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(-MathF.Cos(a), MathF.Sin(a));
        }
        Lathe(b, profile, centre, radius, segments, color);
    }

    /// <summary>A ball stretched by <paramref name="size"/> (its three radii) and turned by <paramref name="rotation"/>.</summary>
    public static void Ellipsoid(FlatMeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color32 color, int segments = 10, int rings = 5)
    {
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre) * keep;
        Ball(b, Vector3.Zero, 1f, color, segments, rings);
        b.Transform = keep;
    }

    /// <summary>A box of half extents <paramref name="half"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Box(FlatMeshBuilder b, Vector3 centre, Vector3 half, Quaternion rotation, Color32 color)
    {
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateScale(half) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre) * keep;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            b.PlanarQuad(n - u - v, n + u - v, n + u + v, n - u + v, color);
        }
        b.Transform = keep;
    }

    public static void Box(FlatMeshBuilder b, Vector3 centre, Vector3 half, Color32 color) => Box(b, centre, half, Quaternion.Identity, color);

    /// <summary>A cone or a cut cone from a base circle to a top circle along the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Cone(FlatMeshBuilder b, Vector3 from, Vector3 to, float baseRadius, float topRadius, Color32 color, int segments = 10, bool capped = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f) return;
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(FromUp(axis / length)) * Matrix4x4.CreateTranslation(from) * keep;
        Span<Vector2> profile = capped
            ? [new(0f, 0f), new(0f, baseRadius), new(length, topRadius), new(length, 0f)]
            : [new(0f, baseRadius), new(length, topRadius)];
        Lathe(b, profile, Vector3.Zero, 1f, segments, color);
        b.Transform = keep;
    }

    /// <summary>A ring around the axis <paramref name="normal"/>: <paramref name="radius"/> to the tube's middle.</summary>
    public static void Torus(FlatMeshBuilder b, Vector3 centre, Vector3 normal, float radius, float tube, Color32 color, int segments = 16, int sides = 6)
    {
        var keep = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(FromUp(Mathx.Normalized(normal))) * Matrix4x4.CreateTranslation(centre) * keep;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            for (int k = 0; k < sides; k++)
            {
                float t0 = MathF.Tau * k / sides, t1 = MathF.Tau * (k + 1) / sides;
                b.Quad(TorusPoint(a0, t0, radius, tube), TorusPoint(a1, t0, radius, tube), TorusPoint(a1, t1, radius, tube), TorusPoint(a0, t1, radius, tube), color);
            }
        }
        b.Transform = keep;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="up"/>.</summary>
    public static Quaternion FromUp(Vector3 up)
    {
        float dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(dot));
    }

    private static Vector3 TorusPoint(float around, float tubeAngle, float radius, float tube)
    {
        var dir = new Vector3(MathF.Sin(around), 0f, MathF.Cos(around));
        return dir * (radius + tube * MathF.Cos(tubeAngle)) + Vector3.UnitY * (tube * MathF.Sin(tubeAngle));
    }
}
