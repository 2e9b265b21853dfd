using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule standing along the object's Y axis: a cylinder with hemispherical ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius of the cylinder and the end caps.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Full height from the bottom of the lower cap to the top of the upper one (at least twice the radius).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override Vector3 ScaledExtents(Vector3 scale)
    {
        float r = Positive(radius * MaxAbs(scale.X, scale.Z));
        float halfSegment = Math.Max(0f, height * MathF.Abs(scale.Y) * 0.5f - r);
        return new Vector3(r, halfSegment, 0f);
    }

    internal override RigidBodyShape CreatePrimitive(PhysicsWorld world, Vector3 extents) =>
        extents.Y > 0f ? new CapsuleShape(extents.X, 2f * extents.Y) : new SphereShape(extents.X);
}
