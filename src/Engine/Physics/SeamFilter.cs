using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The narrow-phase hook: pairs with a trigger are recorded and never pushed; a capsule standing on a tile gets a
/// straight-up contact, so running across the seams between tiles does not catch on the neighbour's side wall.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    /// <summary>How far the capsule's bottom may sit below a tile's top and still count as standing on it.</summary>
    public const float StandingTolerance = 0.15f;

    private readonly ContactTracker contacts;

    public SeamFilter(ContactTracker contacts) => this.contacts = contacts;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
        {
            if (penetration >= 0f) contacts.RecordTrigger(a, b);
            return false;
        }
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.HexPrism)
            Stand(a, b, ref pointA, ref pointB, ref normal, ref penetration, capsuleFirst: true);
        else if (b.Kind == ShapeKind.Capsule && a.Kind == ShapeKind.HexPrism)
            Stand(b, a, ref pointB, ref pointA, ref normal, ref penetration, capsuleFirst: false);
        return true;
    }

    private static void Stand(ColliderShape capsule, ColliderShape tile, ref JVector capsulePoint, ref JVector tilePoint,
        ref JVector normal, ref float penetration, bool capsuleFirst)
    {
        capsule.GetWorldPose(out var c, out var cr);
        tile.GetWorldPose(out var t, out var tr);
        if (Vector3.Transform(Vector3.UnitY, cr).Y < 0.999f || MathF.Abs(Vector3.Transform(Vector3.UnitY, tr).Y) < 0.999f) return;
        float radius = capsule.Extents.X;
        float bottom = c.Y - capsule.Extents.Y - radius;
        float top = t.Y + tile.Extents.Y;
        if (bottom < top - StandingTolerance) return;

        // The capsule's lowest point above the part of the tile's top face nearest to its axis.
        var local = Vector3.Transform(new Vector3(c.X - t.X, 0f, c.Z - t.Z), Quaternion.Conjugate(tr));
        ShapeMath.HexClosest(local.X, local.Z, tile.Extents.X, tile.Extents.Z, out float qx, out float qz);
        var q = t + Vector3.Transform(new Vector3(qx, 0f, qz), tr);
        float dx = q.X - c.X, dz = q.Z - c.Z;
        float d2 = dx * dx + dz * dz;
        if (d2 >= radius * radius) return;
        float surface = c.Y - capsule.Extents.Y - MathF.Sqrt(radius * radius - d2);

        capsulePoint = new JVector(q.X, surface, q.Z);
        tilePoint = new JVector(q.X, top, q.Z);
        // Jitter pushes the second shape along the normal: up when the capsule is second.
        normal = capsuleFirst ? -JVector.UnitY : JVector.UnitY;
        penetration = top - surface;
    }
}
