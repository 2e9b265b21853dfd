namespace Engine;

/// <summary>
/// Exact closest points and casts against the collider shapes, in the shape's own frame.
/// Casts advance along the ray with Newton steps on the distance to the shape: that distance is convex along a ray,
/// so every step lands at or before the first touch and a flat face is reached in one step.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Across corners over across flats of a regular hexagon (2 / √3).</summary>
    public const float CircumradiusPerApothem = 1.1547005f;

    private const float HalfSqrt3 = 0.8660254f;
    private const float CastTolerance = 1e-5f;
    private const int MaxCastSteps = 32;

    /// <summary>
    /// Distance from a local point to a solid shape (0 inside) and the closest point on it.
    /// Extents: sphere (radius), capsule (radius, half segment along Y), box (half sizes),
    /// hex prism (apothem, half height, circumradius).
    /// </summary>
    public static float Closest(ShapeKind kind, in Vector3 e, in Vector3 p, out Vector3 closest)
    {
        switch (kind)
        {
            case ShapeKind.Sphere:
            {
                float len = p.Length();
                if (len <= e.X) { closest = p; return 0f; }
                closest = p * (e.X / len);
                return len - e.X;
            }
            case ShapeKind.Capsule:
            {
                var axis = new Vector3(0f, Math.Clamp(p.Y, -e.Y, e.Y), 0f);
                var v = p - axis;
                float len = v.Length();
                if (len <= e.X) { closest = p; return 0f; }
                closest = axis + v * (e.X / len);
                return len - e.X;
            }
            case ShapeKind.Box:
            {
                closest = Vector3.Clamp(p, -e, e);
                return Vector3.Distance(p, closest);
            }
            default:
            {
                HexClosest(p.X, p.Z, e.X, e.Z, out float cx, out float cz);
                closest = new Vector3(cx, Math.Clamp(p.Y, -e.Y, e.Y), cz);
                return Vector3.Distance(p, closest);
            }
        }
    }

    /// <summary>
    /// Closest point of the hexagon (corners on ±Z, flats on ±X) to a point in its plane; returns false when the point
    /// lies outside. The hexagon is symmetric in X and Z, so the work is done in the +X+Z quadrant.
    /// </summary>
    public static bool HexClosest(float x, float z, float apothem, float circumradius, out float cx, out float cz)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        float half = circumradius * 0.5f;
        if (ax <= apothem && 0.5f * ax + HalfSqrt3 * az <= apothem)
        {
            cx = x;
            cz = z;
            return true;
        }
        // Flat side x = apothem, |z| <= half; slanted side from (apothem, half) to (0, circumradius).
        float fx = apothem, fz = Math.Min(az, half);
        float dfx = ax - fx, dfz = az - fz;
        float t = ((ax - apothem) * -apothem + (az - half) * half) / (circumradius * circumradius);
        t = Math.Clamp(t, 0f, 1f);
        float sx = apothem - apothem * t, sz = half + half * t;
        float dsx = ax - sx, dsz = az - sz;
        if (dfx * dfx + dfz * dfz <= dsx * dsx + dsz * dsz)
        {
            cx = MathF.CopySign(fx, x);
            cz = MathF.CopySign(fz, z);
        }
        else
        {
            cx = MathF.CopySign(sx, x);
            cz = MathF.CopySign(sz, z);
        }
        return false;
    }

    /// <summary>
    /// Casts a sphere (radius 0 for a ray) along a unit direction, in the shape's frame. A start that already touches
    /// the shape is no hit. The normal points out of the shape at the point of touch.
    /// </summary>
    public static bool Cast(ShapeKind kind, in Vector3 e, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        float d = Closest(kind, e, origin, out var c);
        if (d <= radius) return false;
        var n = (origin - c) / d;
        float t = 0f;
        for (int i = 0; i < MaxCastSteps; i++)
        {
            float slope = Vector3.Dot(direction, n);
            if (slope > -1e-6f) return false;
            t += (d - radius) / -slope;
            if (t > maxDistance) return false;
            var p = origin + direction * t;
            d = Closest(kind, e, p, out c);
            if (d - radius <= CastTolerance)
            {
                distance = t;
                point = c;
                normal = d > 1e-3f ? (p - c) / d : n;
                return true;
            }
            n = (p - c) / d;
        }
        return false;
    }
}
