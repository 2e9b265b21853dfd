using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Contacts between moving capsules (the characters) and static hex prisms (the tiles), made exactly before each step
/// instead of by Jitter's generic test. Both stand upright, so the capsule's axis against a prism is a hexagon
/// distance in the ground plane plus a vertical gap. A capsule whose bottom is at or above a tile's top (within
/// <see cref="StandingTolerance"/>) gets a straight-up contact under its axis: running across the seams between tiles
/// then never catches on the neighbour's edge or side wall, which would make it hop.
/// </summary>
internal sealed class CapsuleTileContacts
{
    /// <summary>How far a capsule's bottom may sit below a tile's top and still stand on it rather than beside it.</summary>
    public const float StandingTolerance = 0.15f;

    /// <summary>Cosine of the largest tilt treated as upright.</summary>
    public const float UprightCosine = 0.999f;

    /// <summary>Gap under which a resting capsule keeps its contact, so it does not flicker on and off at rest.</summary>
    private const float KeepGap = 0.01f;

    private const float HalfSqrt3 = 0.8660254f;

    private readonly PhysicsWorld world;
    private ColliderShape[] candidates = new ColliderShape[16];

    public CapsuleTileContacts(PhysicsWorld world) => this.world = world;

    /// <summary>Makes room for a capsule that reaches this many shapes.</summary>
    public void Reserve(int shapes) => CandidateSink.Reserve(ref candidates, shapes);

    /// <summary>Whether this step's contact between the two comes from here rather than from Jitter.</summary>
    public static bool Handles(ColliderShape capsule, ColliderShape tile, int step) =>
        capsule.AnalyticStep == step && tile.Kind == ShapeKind.HexPrism && tile.Upright && tile.Owner.Attached is null;

    /// <summary>Makes this step's contacts; a capsule falling onto a tile gets its contact a step early, so it stops on the top instead of sinking in.</summary>
    public void Run(float dt)
    {
        int step = world.StepIndex;
        var moving = world.MovingShapes;
        for (int i = 0; i < moving.Count; i++)
        {
            var capsule = moving[i];
            if (capsule.Kind != ShapeKind.Capsule || capsule.RigidBody.MotionType != MotionType.Dynamic) continue;
            capsule.GetWorldPose(out var c, out var rotation);
            if (Vector3.Transform(Vector3.UnitY, rotation).Y < UprightCosine) continue;
            capsule.AnalyticStep = step;
            float r = capsule.Extents.X;
            float approach = Math.Max(0f, -capsule.RigidBody.Velocity.Y) * dt + KeepGap;
            var reach = new Vector3(r, capsule.Extents.Y + r + approach, r);
            var sink = new CandidateSink { Items = candidates, LayerMask = Physics.CollisionMask(capsule.Owner.GameObject.Layer), HitTriggers = true };
            world.Grid.Query(c - reach, c + reach, ref sink);
            candidates = sink.Items;
            for (int k = 0; k < sink.Count; k++)
            {
                var tile = candidates[k];
                if (tile.Kind == ShapeKind.HexPrism && tile.Upright) Touch(capsule, c, tile, approach);
            }
            Array.Clear(candidates, 0, sink.Count);
        }
    }

    private void Touch(ColliderShape capsule, Vector3 c, ColliderShape tile, float approach)
    {
        tile.GetWorldPose(out var t, out var tr);
        float r = capsule.Extents.X, halfSegment = capsule.Extents.Y;
        float apothem = tile.Extents.X, halfHeight = tile.Extents.Y;
        var local = Vector3.Transform(c - t, Quaternion.Conjugate(tr));
        bool inside = ShapeMath.HexClosest(local.X, local.Z, apothem, tile.Extents.Z, out float qx, out float qz);
        float dx = local.X - qx, dz = local.Z - qz;
        float d2 = dx * dx + dz * dz;
        float top = t.Y + halfHeight, bottom = t.Y - halfHeight;
        float y0 = c.Y - halfSegment, y1 = c.Y + halfSegment;
        Vector3 capsulePoint, tilePoint, normal;

        if (y0 - r >= top - StandingTolerance)
        {
            // Standing on the tile: straight up, under the point of the axis nearest to the top face.
            if (d2 >= r * r) return;
            float surface = y0 - MathF.Sqrt(r * r - d2);
            if (surface > top + approach) return;
            var q = t + Vector3.Transform(new Vector3(qx, 0f, qz), tr);
            capsulePoint = new Vector3(q.X, surface, q.Z);
            tilePoint = new Vector3(q.X, top, q.Z);
            normal = Vector3.UnitY;
        }
        else if (inside && y0 <= top && y1 >= bottom)
        {
            // The axis runs through the prism (a deep landing): out along the shortest way.
            float ax = MathF.Abs(local.X), az = MathF.Abs(local.Z);
            float toFlat = apothem - ax, toSlant = apothem - (0.5f * ax + HalfSqrt3 * az);
            float side = Math.Min(toFlat, toSlant) + r;
            float up = top - (y0 - r), down = y1 + r - bottom;
            if (up <= down && up <= side)
            {
                normal = Vector3.UnitY;
                capsulePoint = new Vector3(c.X, y0 - r, c.Z);
                tilePoint = new Vector3(c.X, top, c.Z);
            }
            else if (down <= side)
            {
                normal = -Vector3.UnitY;
                capsulePoint = new Vector3(c.X, y1 + r, c.Z);
                tilePoint = new Vector3(c.X, bottom, c.Z);
            }
            else
            {
                var n = toFlat <= toSlant
                    ? new Vector3(MathF.CopySign(1f, local.X), 0f, 0f)
                    : new Vector3(MathF.CopySign(0.5f, local.X), 0f, MathF.CopySign(HalfSqrt3, local.Z));
                normal = Vector3.Transform(n, tr);
                var axisPoint = new Vector3(c.X, Math.Clamp(t.Y, y0, y1), c.Z);
                capsulePoint = axisPoint - normal * r;
                tilePoint = axisPoint + normal * (side - r);
            }
        }
        else
        {
            // Beside, below or barely on it: the exact nearest points of the axis and the prism.
            float gap = y0 > top ? y0 - top : y1 < bottom ? y1 - bottom : 0f;
            float dist2 = d2 + gap * gap;
            if (dist2 >= r * r || dist2 < 1e-12f) return;
            float dist = MathF.Sqrt(dist2);
            var horizontal = Vector3.Transform(new Vector3(dx, 0f, dz), tr);
            normal = new Vector3(horizontal.X, gap, horizontal.Z) / dist;
            float y = gap > 0f ? y0 : gap < 0f ? y1 : 0.5f * (Math.Max(y0, bottom) + Math.Min(y1, top));
            var axisPoint = new Vector3(c.X, y, c.Z);
            capsulePoint = axisPoint - normal * r;
            tilePoint = axisPoint - normal * dist;
        }

        if (capsule.Owner.IsTrigger || tile.Owner.IsTrigger)
        {
            world.Contacts.RecordTrigger(capsule, tile);
            return;
        }
        // Jitter's contact pushes its second body along the normal.
        var none = ContactData.SolveMode.None;
        if (capsule.ShapeId < tile.ShapeId)
        {
            var n = (-normal).ToJitter();
            world.Jitter.RegisterContact(capsule.ShapeId, tile.ShapeId, capsule.RigidBody, tile.RigidBody,
                capsulePoint.ToJitter(), tilePoint.ToJitter(), n, none);
        }
        else
        {
            var n = normal.ToJitter();
            world.Jitter.RegisterContact(tile.ShapeId, capsule.ShapeId, tile.RigidBody, capsule.RigidBody,
                tilePoint.ToJitter(), capsulePoint.ToJitter(), n, none);
        }
    }
}
