using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray, sphere and box casts and sphere overlaps: a static grid (or Jitter's tree, for large regions) finds the candidates, then each is tested exactly
/// (our own closest-point math for rays, spheres and overlaps, Jitter's sweep for boxes). Nothing is allocated.
/// </summary>
internal sealed class SceneQueries
{
    /// <summary>Reach of a cast given no distance limit.</summary>
    public const float UnboundedDistance = 10000f;

    private readonly PhysicsWorld world;
    private ColliderShape[] candidates = new ColliderShape[64];

    public SceneQueries(PhysicsWorld world) => this.world = world;

    /// <summary>Makes room for a query that finds every one of this many shapes.</summary>
    public void Reserve(int shapes) => CandidateSink.Reserve(ref candidates, shapes);

    /// <summary>
    /// Walks the tree once for a box far from everything: Jitter makes its search stack at a thread's first tree query,
    /// which is then part of a level's load rather than of the first wide cast in play (the camera's, say).
    /// </summary>
    public void PrimeTreeQuery()
    {
        var sink = new CandidateSink { Items = candidates };
        var far = new JBoundingBox(new JVector(-2f * UnboundedDistance), new JVector(-2f * UnboundedDistance + 1f));
        world.Jitter.DynamicTree.Query(ref sink, far);
    }

    /// <summary>A sphere cast, or a ray cast with radius 0; hits starting inside a collider are ignored.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance) || !(radius >= 0f) || !IsFinite(origin)) return false;
        bool staticsOnly = Sync(layerMask);
        var end = origin + direction * maxDistance;
        var extent = new Vector3(radius);
        int count = Gather(Vector3.Min(origin, end) - extent, Vector3.Max(origin, end) + extent, layerMask, hitTriggers, staticsOnly);
        ColliderShape? best = null;
        float bestDistance = maxDistance;
        Vector3 bestPoint = default, bestNormal = default;
        for (int i = 0; i < count; i++)
        {
            var shape = candidates[i];
            shape.GetWorldPose(out var center, out var rotation);
            bool turned = !rotation.IsIdentity;
            var inverse = Quaternion.Conjugate(rotation);
            var localOrigin = turned ? Vector3.Transform(origin - center, inverse) : origin - center;
            var localDirection = turned ? Vector3.Transform(direction, inverse) : direction;
            if (!ShapeMath.Cast(shape.Kind, shape.Extents, localOrigin, localDirection, radius, bestDistance, out float t, out var point, out var normal))
                continue;
            if (best is not null && t == bestDistance && shape.Owner.Id > best.Owner.Id) continue;
            best = shape;
            bestDistance = t;
            bestPoint = center + (turned ? Vector3.Transform(point, rotation) : point);
            bestNormal = turned ? Vector3.Transform(normal, rotation) : normal;
        }
        Array.Clear(candidates, 0, count);
        if (best is null) return false;
        hit = new RaycastHit(best.Owner, bestPoint, bestNormal, bestDistance);
        return true;
    }

    /// <summary>A box swept along a direction; hits starting inside a collider are ignored.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance) || !IsFinite(center) || !IsFinite(halfExtents)) return false;
        // A flat box (the camera's near-plane rectangle) is fine for us; Jitter's box wants some thickness.
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        orientation = IsFinite(orientation) && orientation.LengthSquared() > 1e-12f ? Quaternion.Normalize(orientation) : Quaternion.Identity;
        bool staticsOnly = Sync(layerMask);
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var end = center + direction * maxDistance;
        int count = Gather(Vector3.Min(center, end) - reach, Vector3.Max(center, end) + reach, layerMask, hitTriggers, staticsOnly);
        var support = SupportPrimitives.CreateBox(halfExtents.ToJitter());
        var jq = orientation.ToJitter();
        var jp = center.ToJitter();
        var sweep = direction.ToJitter();
        ColliderShape? best = null;
        float bestDistance = maxDistance;
        Vector3 bestPoint = default, bestNormal = default;
        for (int i = 0; i < count; i++)
        {
            var shape = candidates[i];
            if (!shape.Sweep(support, jq, jp, sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > bestDistance) continue;
            if (best is not null && lambda == bestDistance && shape.Owner.Id > best.Owner.Id) continue;
            best = shape;
            bestDistance = lambda;
            bestPoint = pointB.ToNumerics();
            // Jitter's sweep normal points along the motion, into the collider that was hit.
            bestNormal = -Mathx.Normalized(normal.ToNumerics());
        }
        Array.Clear(candidates, 0, count);
        if (best is null) return false;
        hit = new RaycastHit(best.Owner, bestPoint, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Every collider touching a sphere, ordered by creation; returns how many there are.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        bool staticsOnly = Sync(layerMask);
        int count = Gather(center - new Vector3(radius), center + new Vector3(radius), layerMask, hitTriggers, staticsOnly);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var shape = candidates[i];
            shape.GetWorldPose(out var shapeCenter, out var rotation);
            var local = rotation.IsIdentity ? center - shapeCenter : Vector3.Transform(center - shapeCenter, Quaternion.Conjugate(rotation));
            if (ShapeMath.Closest(shape.Kind, shape.Extents, local, out _) > radius) continue;
            // Insertion by id keeps the result independent of the tree's layout.
            int j = kept++;
            while (j > 0 && candidates[j - 1].Owner.Id > shape.Owner.Id)
            {
                candidates[j] = candidates[j - 1];
                j--;
            }
            candidates[j] = shape;
        }
        Array.Clear(candidates, kept, count - kept);
        return kept;
    }

    /// <summary>The colliders found by the last <see cref="OverlapSphere"/>; the caller copies them and then calls <see cref="Release"/>.</summary>
    public Collider ResultAt(int index) => candidates[index].Owner;

    public void Release(int count) => Array.Clear(candidates, 0, count);

    /// <summary>
    /// Brings the world up to date for a query with this mask; returns whether the mask sees static colliders only, in
    /// which case moving bodies are left for the next step.
    /// </summary>
    private bool Sync(int layerMask)
    {
        bool staticsOnly = world.HitsStaticsOnly(layerMask);
        if (staticsOnly) world.SyncStatics();
        else world.Sync();
        return staticsOnly;
    }

    /// <summary>Small regions: the static grid plus the few moving shapes; large ones: Jitter's tree.</summary>
    private int Gather(Vector3 min, Vector3 max, int layerMask, bool hitTriggers, bool staticsOnly = false)
    {
        var sink = new CandidateSink { Items = candidates, LayerMask = layerMask, HitTriggers = hitTriggers };
        if (world.Grid.Query(min, max, ref sink))
        {
            // Moving shapes not yet pulled to their transforms would be tested where they stood; a statics-only query needs none.
            if (staticsOnly) return Finish(ref sink);
            var jmin = min.ToJitter();
            var jmax = max.ToJitter();
            var moving = world.MovingShapes;
            for (int i = 0; i < moving.Count; i++)
                if (StaticGrid.Overlaps(moving[i], jmin, jmax)) sink.Add(moving[i]);
        }
        else
        {
            var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
            world.Jitter.DynamicTree.Query(ref sink, box);
        }
        return Finish(ref sink);
    }

    private int Finish(ref CandidateSink sink)
    {
        candidates = sink.Items;
        return sink.Count;
    }

    private static bool Prepare(ref Vector3 direction, ref float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        direction /= length;
        maxDistance = Math.Min(maxDistance, UnboundedDistance);
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
