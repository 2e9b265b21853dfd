using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box around the collider's centre, aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override Vector3 ScaledExtents(Vector3 scale) => new(
        Positive(MathF.Abs(size.X * scale.X) * 0.5f),
        Positive(MathF.Abs(size.Y * scale.Y) * 0.5f),
        Positive(MathF.Abs(size.Z * scale.Z) * 0.5f));

    internal override RigidBodyShape CreatePrimitive(PhysicsWorld world, Vector3 extents) => new BoxShape(extents.ToJitter() * 2f);
}
