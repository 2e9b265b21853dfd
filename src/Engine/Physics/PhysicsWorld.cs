using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The Jitter world behind the components: keeps bodies and transforms in step, integrates, steps single-threaded in
/// deterministic mode, and hands contacts to the tracker.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> offsetColliders = new();
    private readonly List<ColliderShape> movingShapes = new();
    private int movingShapesChanges;
    private int movingLayers;
    private int movingLayersShapes = -1;
    private int movingLayersLayers = -1;
    private readonly List<Collider> rebuildScratch = new();
    private readonly List<Collider> adoptScratch = new();
    private readonly Dictionary<(float, float), HexPrismShape> hexShapes = new();
    private SyncEntry[] statics = new SyncEntry[256];
    private int staticCount;
    private uint syncedGlobalVersion;
    private uint syncedStaticMoves;
    private int reservedContacts;
    private int treeReserve;
    private readonly List<TreeSpacer> spacers = new();

    public PhysicsWorld()
    {
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JVector.Zero,
            AllowDeactivation = true,
        };
        Jitter.DynamicTree.Filter = NeedsContactTest;
        Contacts = new ContactTracker(this);
        Queries = new SceneQueries(this);
        CapsuleTiles = new CapsuleTileContacts(this);
        Jitter.NarrowPhaseFilter = new TriggerFilter(Contacts);
        Jitter.BroadPhaseFilter = new PairFilter(this);
        syncedGlobalVersion = Transform.GlobalVersion - 1;
        syncedStaticMoves = Transform.StaticMoves - 1;
        WarmNarrowPhase();
        JitterRoom.ForWorld(Jitter, MovingBodies, EndedContactsPerStep);
    }

    // A crowd of 64 runners with their pickups and effects; and the contacts a step can end as a floor breaks under it.
    private const int MovingBodies = 128;
    private const int EndedContactsPerStep = 256;

    // Jitter makes its penetration solver for a thread the first time two shapes overlap deeply: make it with the world,
    // before any level is played, rather than in the first match's first deep contact.
    private static void WarmNarrowPhase()
    {
        var box = SupportPrimitives.CreateBox(JVector.One);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.1f, 0f, 0f), out var pA, out var pB, out var normal, out _);
        // And the manifold builder's tables, made at its first use.
        var manifold = new CollisionManifold();
        manifold.BuildManifold(box, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.1f, 0f, 0f), pA, pB, normal);
    }

    public World Jitter { get; }

    public ContactTracker Contacts { get; }

    public SceneQueries Queries { get; }

    public CapsuleTileContacts CapsuleTiles { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Steps taken so far.</summary>
    public int StepIndex { get; private set; }

    public StaticGrid Grid { get; } = new();

    /// <summary>The shapes of colliders that belong to rigidbodies.</summary>
    public List<ColliderShape> MovingShapes => movingShapes;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Jitter.Dispose();
    }

    /// <summary>
    /// Grows what contacts use while a level loads rather than in its first match: Jitter's spare contact records (made
    /// and removed again between its static null body and itself, under keys no shape has), its step's lists of them
    /// and the tracker's lists. The broad phase's set of potential pairs is sized for them too, up or down, as the
    /// narrow phase walks all of its slots in every step.
    /// </summary>
    public void ReserveContacts(int pairs)
    {
        JitterRoom.ForPairs(Jitter, pairs);
        Contacts.Reserve(pairs);
        Queries.PrimeTreeQuery();
        if (pairs <= reservedContacts) return;
        var body = Jitter.NullBody;
        var made = new Arbiter[pairs - reservedContacts];
        for (int i = 0; i < made.Length; i++)
        {
            ulong key = ulong.MaxValue - (ulong)i;
            Jitter.GetOrCreateArbiter(key, key, body, body, out made[i]);
        }
        for (int i = made.Length - 1; i >= 0; i--) Jitter.Remove(made[i]);
        JitterRoom.ForContacts(Jitter, pairs);
        reservedContacts = pairs;
    }

    /// <summary>Room in every island for this many moving bodies, once they are all in the world.</summary>
    public void ReserveIslands(int movingBodies) => JitterRoom.ForIslands(Jitter, movingBodies);

    /// <summary>One prism shape per size, shared by every tile of that size.</summary>
    public HexPrismShape SharedHexPrism(float apothem, float halfHeight)
    {
        if (!hexShapes.TryGetValue((apothem, halfHeight), out var shape))
            hexShapes[(apothem, halfHeight)] = shape = new HexPrismShape(apothem, halfHeight);
        return shape;
    }

    public void AddRigidbody(Rigidbody rb)
    {
        rb.EnsureBody(this);
        rb.World = this;
        rb.SyncIndex = bodies.Count;
        bodies.Add(rb);
        var t = rb.Transform;
        rb.PullPose(t.Position, t.Rotation);
        Remember(rb);
        rb.ApplyMotion();

        // Colliders enabled before their rigidbody became static: they belong to it now.
        adoptScratch.Clear();
        rb.GetComponentsInChildren(adoptScratch);
        for (int i = 0; i < adoptScratch.Count; i++)
        {
            var c = adoptScratch[i];
            if (c.World == this && c.Attached != rb && c.FindRigidbody() == rb)
            {
                RemoveCollider(c);
                AddCollider(c);
            }
        }
        adoptScratch.Clear();
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        int i = rb.SyncIndex;
        int last = bodies.Count - 1;
        if (i >= 0 && i <= last && bodies[i] == rb)
        {
            bodies[i] = bodies[last];
            bodies[i].SyncIndex = i;
            bodies.RemoveAt(last);
        }
        rb.SyncIndex = -1;
        rb.World = null;
        rb.Leaving = true;
        // A rigidbody switched off on a live object leaves its colliders behind as static (or to a rigidbody above).
        if (rb.GameObject.ActiveInHierarchy && rb.Colliders.Count > 0)
        {
            adoptScratch.Clear();
            adoptScratch.AddRange(rb.Colliders);
            for (int k = 0; k < adoptScratch.Count; k++)
            {
                RemoveCollider(adoptScratch[k]);
                AddCollider(adoptScratch[k]);
            }
            adoptScratch.Clear();
        }
        rb.Leaving = false;
        rb.ResetMotionState();
        if (rb.Handle is not null) rb.ApplyMotion();
    }

    public void AddCollider(Collider c)
    {
        if (c.StaticBody is not null && c.StaticBody.World != this)
        {
            c.StaticBody = null;
            c.Shape = null;
        }
        c.World = this;
        var rb = c.FindRigidbody();
        if (rb is not null) AttachToRigidbody(c, rb);
        else AttachStatic(c);
        // Queries may find every shape at once (the camera's long cast over a whole floor): room for that is made as
        // the level is built, not in its first match.
        int shapes = staticCount + movingShapes.Count;
        Queries.Reserve(shapes);
        CapsuleTiles.Reserve(shapes);
        if (shapes > treeReserve) ReserveTree(shapes);
    }

    /// <summary>
    /// Jitter's tree keeps the nodes of removed leaves on a free list that grows when a match's tiles vanish. Stand-in
    /// leaves added and removed again while the world is built grow it ahead: their removal pushes a count just past a
    /// power of two, which leaves the list room for as many again, more than every node the live shapes hold.
    /// </summary>
    private void ReserveTree(int leaves)
    {
        var tree = Jitter.DynamicTree;
        int power = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * leaves, tree.Nodes.Length));
        int count = power / 2 + 1;
        spacers.Clear();
        for (int i = 0; i < count; i++)
        {
            var spacer = new TreeSpacer(i);
            tree.AddProxy(spacer, false);
            spacers.Add(spacer);
        }
        for (int i = spacers.Count - 1; i >= 0; i--) tree.RemoveProxy(spacers[i]);
        spacers.Clear();
        treeReserve = power / 2;
    }

    public void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        var shape = c.Shape!;
        if (c.Attached is { } rb)
        {
            rb.Handle!.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.RemoveSame(c);
            rb.ApplyMass();
            if (c.SyncIndex >= 0) offsetColliders.RemoveSame(c);
            movingShapes.RemoveSame(shape);
            movingShapesChanges++;
            c.Attached = null;
        }
        else
        {
            c.StaticBody!.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            Grid.Remove(shape);
            RemoveStaticEntry(c);
        }
        c.SyncIndex = -1;
        c.World = null;
        Contacts.Forget(c);
    }

    public void RebuildCollider(Collider c)
    {
        if (c.World != this) return;
        RemoveCollider(c);
        c.Shape = null;
        AddCollider(c);
    }

    /// <summary>Moves bodies to the transforms that changed since the last look (game code, tweens, parents).</summary>
    public void Sync()
    {
        uint global = Transform.GlobalVersion;
        if (global == syncedGlobalVersion) return;
        rebuildScratch.Clear();
        SyncBodies();
        WalkStatics();
        syncedGlobalVersion = global;
        FinishRebuilds();
    }

    /// <summary>
    /// Moves the static colliders whose transforms changed. Every transform that carries one counts its changes into
    /// <see cref="Transform.StaticMoves"/>, so when nothing of the kind moved (most looks: only bodies, visuals and
    /// the interface did) the walk over them is skipped.
    /// </summary>
    private void WalkStatics()
    {
        uint staticMoves = Transform.StaticMoves;
        if (staticMoves == syncedStaticMoves) return;
        var entries = statics;
        for (int i = 0; i < staticCount; i++)
        {
            ref var e = ref entries[i];
            if (e.Transform.Version == e.Version) continue;
            var t = e.Transform;
            var c = e.Collider;
            var position = t.Position;
            var rotation = t.Rotation;
            e.Version = t.Version;
            if (t.LossyScale != c.ShapeScale)
            {
                rebuildScratch.Add(c);
            }
            else
            {
                c.StaticBody!.SetPose(position, rotation);
                c.Shape!.PlaceStatic();
                Grid.Update(c.Shape);
            }
        }
        syncedStaticMoves = staticMoves;
    }

    /// <summary>Whether no collider of a rigidbody lies on the mask's layers, so a query with it sees static colliders only.</summary>
    public bool HitsStaticsOnly(int layerMask)
    {
        // Every query asks this: the layers of the moving colliders are gathered again only when a collider joined or
        // left a body or an object changed its layer.
        if (movingLayersShapes != movingShapesChanges || movingLayersLayers != GameObject.LayerChanges)
        {
            int layers = 0;
            for (int i = 0; i < movingShapes.Count; i++) layers |= 1 << movingShapes[i].Owner.GameObject.Layer;
            movingLayers = layers;
            movingLayersShapes = movingShapesChanges;
            movingLayersLayers = GameObject.LayerChanges;
        }
        return (layerMask & movingLayers) == 0;
    }

    /// <summary>
    /// Brings the static colliders up to date for a query that sees nothing else; the bodies are left for the next full
    /// look, as pulling them would touch the tree for nothing between steps.
    /// </summary>
    public void SyncStatics()
    {
        if (Transform.StaticMoves == syncedStaticMoves) return;
        rebuildScratch.Clear();
        WalkStatics();
        FinishRebuilds();
    }

    /// <summary>
    /// Moves a rigidbody and its transform together. Only bodies can sit below a live rigidbody's transform, so the
    /// static colliders need no look afterwards.
    /// </summary>
    public void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        Sync();
        var t = rb.Transform;
        if (t.Rotation != rotation) t.Rotation = rotation;
        if (t.Position != position) t.Position = position;
        rebuildScratch.Clear();
        SyncBodies();
        syncedGlobalVersion = Transform.GlobalVersion;
        FinishRebuilds();
    }

    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        Sync();
        var gravity = Physics.Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
        CapsuleTiles.Run(dt);
        Jitter.Step(dt, false);
        bool untouched = Transform.GlobalVersion == syncedGlobalVersion;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.PushPose()) Remember(rb);
        }
        // Only our own write-backs moved transforms: the bodies already stand where their transforms say.
        if (untouched) syncedGlobalVersion = Transform.GlobalVersion;
        StepIndex++;
        Contacts.Deliver();
    }

    /// <summary>Pulls the moved bodies and child colliders.</summary>
    private void SyncBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            rb.PullPose(t.Position, t.Rotation);
            Remember(rb);
        }
        for (int i = 0; i < offsetColliders.Count; i++)
        {
            var c = offsetColliders[i];
            if (c.Transform.Version != c.SyncedVersion) RefreshOffset(c);
        }
    }

    /// <summary>Notes the version a body's transform has now that the body stands where it says.</summary>
    private static void Remember(Rigidbody rb) => rb.SyncedVersion = FreshVersion(rb.Transform);

    private void FinishRebuilds()
    {
        for (int i = 0; i < rebuildScratch.Count; i++) RebuildCollider(rebuildScratch[i]);
        rebuildScratch.Clear();
    }

    // Same body and static against static never need a contact test. Asked for every pair in every step: our own
    // (sealed) shapes are told apart first, which costs less than the library's test against its base class.
    private static bool NeedsContactTest(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape sa && b is ColliderShape sb)
            return sa.RigidBody != sb.RigidBody && (sa.Owner.Attached is not null || sb.Owner.Attached is not null);
        return World.DefaultDynamicTreeFilter(a, b);
    }

    // A transform bumps its version only when it goes from clean to dirty: read it clean before remembering it.
    private static uint FreshVersion(Transform t)
    {
        _ = t.Position;
        return t.Version;
    }

    private void AttachToRigidbody(Collider c, Rigidbody rb)
    {
        var handle = rb.EnsureBody(this);
        var rt = rb.Transform;
        var ct = c.Transform;
        PrepareShape(c, rt.Position, rt.Rotation);
        c.Shape!.Unplace();
        handle.Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        rb.ApplyMass();
        rb.Colliders.Add(c);
        movingShapes.Add(c.Shape!);
        movingShapesChanges++;
        c.Attached = rb;
        if (ct != rt)
        {
            c.SyncIndex = offsetColliders.Count;
            offsetColliders.Add(c);
            c.SyncedVersion = FreshVersion(ct);
        }
    }

    private void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        c.StaticBody ??= new PhysicsBody(this, MotionType.Static);
        c.StaticBody.SetPose(position, rotation);
        PrepareShape(c, position, rotation);
        c.StaticBody.Body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.Shape!.PlaceStatic();
        Grid.Add(c.Shape);
        c.Attached = null;
        if (staticCount == statics.Length) Array.Resize(ref statics, statics.Length * 2);
        statics[staticCount] = new SyncEntry { Transform = t, Version = t.Version, Collider = c };
        c.SyncIndex = staticCount++;
        t.StaticColliders++;
    }

    private void RemoveStaticEntry(Collider c)
    {
        int i = c.SyncIndex;
        if (i < 0 || i >= staticCount || statics[i].Collider != c) return;
        statics[i].Transform.StaticColliders--;
        int last = --staticCount;
        statics[i] = statics[last];
        statics[i].Collider.SyncIndex = i;
        statics[last] = default;
    }

    /// <summary>Places the collider's shape in the frame of the body it joins, building it when its size changed.</summary>
    private void PrepareShape(Collider c, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        LocalPose(c, bodyPosition, bodyRotation, out var center, out var rotation);
        var scale = c.Transform.LossyScale;
        if (c.Shape is null || c.ShapeScale != scale)
        {
            var extents = c.ScaledExtents(scale);
            c.Shape = new ColliderShape(c, c.CreatePrimitive(this, extents), c.Kind, extents, center, rotation);
            c.ShapeScale = scale;
        }
        else
        {
            c.Shape.SetLocalPose(center, rotation);
        }
    }

    private static void LocalPose(Collider c, Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 center, out Quaternion rotation)
    {
        var t = c.Transform;
        var inverse = Quaternion.Conjugate(bodyRotation);
        center = Vector3.Transform(t.TransformPoint(c.Center) - bodyPosition, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    private void RefreshOffset(Collider c)
    {
        var ct = c.Transform;
        if (ct.LossyScale != c.ShapeScale)
        {
            rebuildScratch.Add(c);
            return;
        }
        var rt = c.Attached!.Transform;
        LocalPose(c, rt.Position, rt.Rotation, out var center, out var rotation);
        var shape = c.Shape!;
        c.SyncedVersion = ct.Version;
        if (Vector3.DistanceSquared(center, shape.LocalCenter) < 1e-12f && MathF.Abs(Quaternion.Dot(rotation, shape.LocalRotation)) > 1f - 1e-7f)
            return;
        shape.SetLocalPose(center, rotation);
        Jitter.DynamicTree.Update(shape);
    }
}
