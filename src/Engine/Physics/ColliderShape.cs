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

    /// <summary>The grid cell this static shape is filed under.</summary>
    public CellRange Cells;

    /// <summary>Kept aside from the grid's cells (too large or too far out).</summary>
    public bool Oversized;

    /// <summary>For a character's capsule: the step whose tile contacts <see cref="CapsuleTileContacts"/> made.</summary>
    public int AnalyticStep = -1;

    /// <summary>For a static shape: whether it stands along the world's Y axis (set whenever its body is placed).</summary>
    public bool Upright;

    private bool placed;
    private Vector3 placedCenter;
    private Quaternion placedRotation;

    public ShapeKind Kind { get; }

    /// <summary>Scaled dimensions, as <see cref="ShapeMath.Closest"/> reads them.</summary>
    public Vector3 Extents { get; }

    /// <summary>Offset of the shape's centre in its body's frame.</summary>
    public Vector3 LocalCenter { get; private set; }

    public Quaternion LocalRotation { get; private set; }

    /// <summary>
    /// Whether a turn of its body about the body's Y axis leaves the shape's bounds as they were: a sphere, or a
    /// capsule along that axis, centred on it (to rounding).
    /// </summary>
    public bool StandsOnAxis =>
        (Kind == ShapeKind.Sphere || (Kind == ShapeKind.Capsule && Vector3.Transform(Vector3.UnitY, LocalRotation).Y > 1f - 1e-6f))
        && MathF.Abs(LocalCenter.X) < 1e-5f && MathF.Abs(LocalCenter.Z) < 1e-5f;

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
        if (placed)
        {
            center = placedCenter;
            rotation = placedRotation;
            return;
        }
        var body = RigidBody;
        var bodyRotation = body.Orientation.ToNumerics();
        center = body.Position.ToNumerics() + Vector3.Transform(LocalCenter, bodyRotation);
        rotation = bodyRotation * LocalRotation;
    }

    /// <summary>Remembers the world pose of a shape on a static body; call whenever that body is placed.</summary>
    public void PlaceStatic()
    {
        placed = false;
        GetWorldPose(out placedCenter, out placedRotation);
        placed = true;
        Upright = MathF.Abs(Vector3.Transform(Vector3.UnitY, placedRotation).Y) > CapsuleTileContacts.UprightCosine;
    }

    /// <summary>The shape joins a moving body: its pose is read from the body again.</summary>
    public void Unplace() => placed = false;

    /// <summary>Whether a query with this layer mask and trigger choice may see the shape.</summary>
    public bool Accepts(int layerMask, bool hitTriggers) =>
        (layerMask & (1 << Owner.GameObject.Layer)) != 0 && (hitTriggers || !Owner.IsTrigger);
}
