using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// its parents; without one it is static and follows its transform.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Creation order, for a delivery order of contacts that does not depend on the process.</summary>
    internal readonly int Id = Interlocked.Increment(ref nextId);

    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal PhysicsBody? StaticBody;
    internal Rigidbody? Attached;
    internal int SyncIndex = -1;
    // Whether this collider's object, or its body's, has a stay handler: kept until a component comes or goes.
    internal int StaysCheckedAt = -1;
    internal Rigidbody? StaysCheckedWith;
    internal bool WantsStays;
    internal uint SyncedVersion;
    internal Vector3 ShapeScale;

    /// <summary>A trigger reports overlaps through trigger callbacks and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The rigidbody this collider belongs to, or null for a static or inactive collider.</summary>
    public Rigidbody? AttachedRigidbody => World is null ? null : Attached;

    internal abstract ShapeKind Kind { get; }

    /// <summary>The dimensions at a world scale, as <see cref="ShapeMath.Closest"/> reads them.</summary>
    internal abstract Vector3 ScaledExtents(Vector3 scale);

    internal abstract RigidBodyShape CreatePrimitive(PhysicsWorld world, Vector3 extents);

    /// <summary>Rebuilds the shape after a change of size; the collider's contacts start over.</summary>
    protected void GeometryChanged() => World?.RebuildCollider(this);

    /// <inheritdoc />
    protected sealed override void OnEnable() => Physics.World.AddCollider(this);

    /// <inheritdoc />
    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <inheritdoc />
    protected sealed override void OnDestroy()
    {
        StaticBody?.Destroy();
        StaticBody = null;
        Shape = null;
    }

    /// <summary>The rigidbody that owns this collider while both are enabled, or null.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Enabled: true, Leaving: false } && t.GameObject.ActiveInHierarchy) return rb;
        }
        return null;
    }

    internal static float MaxAbs(float a, float b) => Math.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float Positive(float v) => Math.Max(v, 1e-4f);
}
