using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The Jitter shape of one collider: a primitive placed in its body's frame, carrying its owner and its exact
/// geometry for the queries.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, ShapeKind kind, Vector3 extents, Vector3 localCenter, Quaternion localRotation)
        : base(primitive, localCenter.ToJitter(), JMatrix.CreateFromQuaternion(localRotation.ToJitter()))
    {
        Owner = owner;
        Kind = kind;
        Extents = extents;
        LocalCenter = localCenter;
        LocalRotation = localRotation;
    }

    public Collider Owner { get; }

    /// <summary>The grid cells this static shape is filed under.</summary>
    public CellRange Cells;

    /// <summary>The last query that looked at this shape, to see it once when it lies in several cells.</summary>
    public int QueryStamp;

    /// <summary>For a character's capsule: the step whose tile contacts <see cref="CapsuleTileContacts"/> made.</summary>
    public int AnalyticStep = -1;

    /// <summary>For a static shape: whether it stands along the world's Y axis (set whenever its body is placed).</summary>
    public bool Upright;

    public ShapeKind Kind { get; }

    /// <summary>Scaled dimensions, as <see cref="ShapeMath.Closest"/> reads them.</summary>
    public Vector3 Extents { get; }

    /// <summary>Offset of the shape's centre in its body's frame.</summary>
    public Vector3 LocalCenter { get; private set; }

    public Quaternion LocalRotation { get; private set; }

    public void SetLocalPose(Vector3 center, Quaternion rotation)
    {
        LocalCenter = center;
        LocalRotation = rotation;
        Translation = center.ToJitter();
        Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
    }

    /// <summary>The shape's centre and rotation in the world, from its body's current pose.</summary>
    public void GetWorldPose(out Vector3 center, out Quaternion rotation)
    {
        var body = RigidBody;
        var bodyRotation = body.Orientation.ToNumerics();
        center = body.Position.ToNumerics() + Vector3.Transform(LocalCenter, bodyRotation);
        rotation = bodyRotation * LocalRotation;
    }

    public void RefreshUpright()
    {
        GetWorldPose(out _, out var rotation);
        Upright = MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y) > CapsuleTileContacts.UprightCosine;
    }

    /// <summary>Whether a query with this layer mask and trigger choice may see the shape.</summary>
    public bool Accepts(int layerMask, bool hitTriggers) =>
        (layerMask & (1 << Owner.GameObject.Layer)) != 0 && (hitTriggers || !Owner.IsTrigger);
}
