/// <summary>Signed distances (negative inside) of the shapes the UI art is made of.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of half width <paramref name="halfWidth"/> along a segment, with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Mathx.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared()) : 0f;
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A stroke along a circular arc from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/> (positive counter-clockwise).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float startDegrees, float sweepDegrees, float halfWidth)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
        float from = sweepDegrees >= 0f ? startDegrees : startDegrees + sweepDegrees;
        float along = Mathx.Repeat(angle - from, 360f);
        if (along <= MathF.Abs(sweepDegrees)) return MathF.Abs(d.Length() - radius) - halfWidth;
        var a = centre + Polar(startDegrees) * radius;
        var b = centre + Polar(startDegrees + sweepDegrees) * radius;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    /// <summary>A filled triangle.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(MathF.Min(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    public static Vector2 Polar(float degrees) => new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, 0f);

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
}
