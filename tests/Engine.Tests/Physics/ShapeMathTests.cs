/*
 * Compares the hand-written shape geometry with slower but simpler answers. The hexagon's support
 * and closest points are checked against loops over Corners, and ShapeMath.Cast against Jitter's
 * sweep, wrapped by JitterSweep so that both use the same rules for a hit. Random inputs come from
 * generators with fixed seeds, so a failure repeats on the next run.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests;

/// <summary>The exact geometry behind the queries and the tile shape, checked against brute force and against Jitter.</summary>
public sealed class ShapeMathTests
{
    private const float Apothem = HexPrismCollider.AcrossFlats / 2f;
    private const float Circumradius = HexPrismCollider.AcrossCorners / 2f;

    /// <summary>
    /// Pairs of (x, z), going clockwise when x points right and z up. The edge walk below depends
    /// on this order for the sign of its inside test.
    /// </summary>
    private static readonly Vector2[] Corners =
    [
        new(0f, Circumradius), new(Apothem, Circumradius / 2f), new(Apothem, -Circumradius / 2f),
        new(0f, -Circumradius), new(-Apothem, -Circumradius / 2f), new(-Apothem, Circumradius / 2f),
    ];

    [Fact]
    public void Hexagon_has_its_corners_on_z_and_its_flats_on_x()
    {
        var shape = new HexPrismShape(Apothem, 0.25f);
        // A diagonal direction picks a single corner. Straight along X two corners tie, above and
        // below alike, so only the X of that answer is checked.
        var corner = Support(shape, new JVector(0f, 1f, 1f));
        Assert.Equal((0f, 0.25f), (corner.X, corner.Y));
        Assert.Equal(Circumradius, corner.Z, 1e-5f);
        Assert.Equal(-Circumradius, Support(shape, new JVector(0f, -1f, -1f)).Z, 1e-5f);
        var flat = Support(shape, new JVector(1f, 0f, 0f));
        Assert.Equal(Apothem, flat.X, 1e-6f);
        Assert.Equal(HexPrismCollider.AcrossFlats, 2f * Apothem, 1e-6f);
        // The shape works out its own circumradius from the apothem it is given, and this ties the
        // result to the collider's constant.
        Assert.Equal(HexPrismCollider.AcrossCorners, 2f * shape.Circumradius, 1e-4f);
    }

    [Fact]
    public void Support_point_is_the_farthest_corner_in_every_direction()
    {
        var shape = new HexPrismShape(Apothem, 0.3f);
        var rng = new System.Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var d = new JVector(Next(rng), Next(rng), Next(rng));
            var s = Support(shape, d);
            float best = float.MinValue;
            foreach (var c in Corners)
            {
                foreach (float y in new[] { -0.3f, 0.3f })
                    best = Math.Max(best, JVector.Dot(new JVector(c.X, y, c.Y), d));
            }

            // Compares reach along the direction, not the points themselves, since tied corners
            // are equally right answers.
            Assert.Equal(best, JVector.Dot(s, d), 1e-4f);
        }
    }

    [Fact]
    public void Hexagon_closest_point_matches_a_walk_over_its_six_edges()
    {
        var rng = new System.Random(11);
        for (int i = 0; i < 5000; i++)
        {
            // Spans -2 to 2 on both axes so that points fall on both sides of the outline.
            var p = new Vector2(Next(rng) * 2f, Next(rng) * 2f);
            bool inside = ShapeMath.HexClosest(p.X, p.Y, Apothem, Circumradius, out float cx, out float cz);
            bool reallyInside = true;
            float best = float.MaxValue;
            for (int k = 0; k < 6; k++)
            {
                var a = Corners[k];
                var b = Corners[(k + 1) % 6];
                // With clockwise corners the inside lies to the right of an edge, where the cross
                // product is negative. For the first edge and the centre it is -Apothem *
                // Circumradius. A point exactly on an edge gives zero and counts as inside.
                if (Cross(b - a, p - a) > 0f) reallyInside = false;
                var e = b - a;
                // The clamp keeps the nearest point on the edge itself; without it, points beyond
                // a corner would be measured to the endless line and come out too near.
                float t = Math.Clamp(Vector2.Dot(p - a, e) / e.LengthSquared(), 0f, 1f);
                best = Math.Min(best, Vector2.Distance(p, a + e * t));
            }
            Assert.Equal(reallyInside, inside);
            // For a point inside, the closest point must be the point itself, hence a distance of
            // 0.
            Assert.Equal(inside ? 0f : best, Vector2.Distance(p, new Vector2(cx, cz)), 1e-4f);
        }
    }

    public static TheoryData<int> Kinds => new() { (int)ShapeKind.Sphere, (int)ShapeKind.Capsule, (int)ShapeKind.Box, (int)ShapeKind.HexPrism };

    /// <summary>
    /// Our Newton cast from random starts toward the shape: it stops where the sphere just touches, nothing touched it
    /// a millimetre before, and Jitter's generic (conservative) sweep agrees on hit or miss and roughly on the place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Sphere_cast_finds_the_same_first_touch_as_jitters_sweep(int kindValue)
    {
        var kind = (ShapeKind)kindValue;
        // The meaning of the extents depends on the kind: a sphere uses only X, as its radius,
        // while the prism takes apothem, half height and circumradius. Each pair must describe the
        // same solid, or the two casts would disagree for no real reason.
        var (extents, shape) = kind switch
        {
            ShapeKind.Sphere => (new Vector3(0.7f, 0f, 0f), (ISupportMappable)SupportPrimitives.CreateSphere(0.7f)),
            ShapeKind.Capsule => (new Vector3(0.5f, 0.5f, 0f), SupportPrimitives.CreateCapsule(0.5f, 0.5f)),
            ShapeKind.Box => (new Vector3(0.8f, 0.25f, 0.6f), SupportPrimitives.CreateBox(new JVector(0.8f, 0.25f, 0.6f))),
            _ => (new Vector3(Apothem, 0.25f, Circumradius), new HexPrismShape(Apothem, 0.25f)),
        };
        var rng = new System.Random(3 + kindValue);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Starts lie 4 from the centre and aim at a point in a cube of half size 0.6, which
            // gives a mix of hits, grazes and misses. Each third cast has radius 0, a plain ray.
            var origin = Vector3.Normalize(new Vector3(Next(rng), Next(rng), Next(rng))) * 4f;
            var target = new Vector3(Next(rng), Next(rng), Next(rng)) * 0.6f;
            var dir = Vector3.Normalize(target - origin);
            float radius = i % 3 == 0 ? 0f : 0.25f;
            bool ours = ShapeMath.Cast(kind, extents, origin, dir, radius, 10f, out float distance, out var point, out var normal);
            bool theirs = JitterSweep(shape, origin, dir, radius, out float lambda);
            Assert.Equal(theirs, ours);
            if (!ours) continue;
            hits++;
            Assert.Equal(radius, ShapeMath.Closest(kind, extents, origin + dir * distance, out _), 1e-4f);
            Assert.True(ShapeMath.Closest(kind, extents, origin + dir * (distance - 1e-3f), out _) > radius);
            // Looser than the checks around it, because Jitter's sweep only closes in on the
            // contact; the exact place is held by the distance checks.
            Assert.Equal(lambda, distance, 1e-2f);
            Assert.Equal(radius, Vector3.Distance(origin + dir * distance, point), 1e-4f);
            Assert.True(Vector3.Dot(normal, dir) < 0f, "the normal faces the cast");
        }
        // Guards against an empty pass: if both sides reported only misses, the checks above would
        // never run.
        Assert.True(hits > 200);
    }

    [Fact]
    public void Cast_starting_inside_or_touching_is_no_hit()
    {
        // The top face is at y = 0.25. A ray from 0.1 starts inside; a sphere of 0.2 at 0.4
        // reaches down to 0.2 and overlaps; at 0.5 it reaches 0.3 and has 0.05 left to travel.
        var e = new Vector3(Apothem, 0.25f, Circumradius);
        Assert.False(ShapeMath.Cast(ShapeKind.HexPrism, e, new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, 0f, 5f, out _, out _, out _));
        Assert.False(ShapeMath.Cast(ShapeKind.HexPrism, e, new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, 0.2f, 5f, out _, out _, out _));
        Assert.True(ShapeMath.Cast(ShapeKind.HexPrism, e, new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 0.2f, 5f, out float d, out _, out var n));
        Assert.Equal(0.05f, d, 1e-5f);
        Assert.Equal(Vector3.UnitY, n);
    }

    private static bool JitterSweep(ISupportMappable shape, Vector3 origin, Vector3 dir, float radius, out float lambda)
    {
        // A ray is swept as a tiny sphere of radius 0.0001, far below the tolerance used for
        // comparing distances.
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        bool hit = NarrowPhase.Sweep(shape, sphere, identity, identity, zero, o, zero, d, out _, out _, out _, out lambda);
        // Applies the rules of our own cast: contact at the start is no hit, and neither is
        // anything beyond the length of 10. As the direction has length 1, lambda is a distance.
        return hit && lambda > 0f && lambda <= 10f;
    }

    private static JVector Support(HexPrismShape shape, JVector d)
    {
        shape.SupportMap(d, out var s);
        return s;
    }

    private static float Next(System.Random rng) => (float)(rng.NextDouble() * 2.0 - 1.0);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
