using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere around the collider's centre.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest axis of the object's scale).</summary>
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

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override Vector3 ScaledExtents(Vector3 scale) =>
        new(Positive(radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z)), 0f, 0f);

    internal override RigidBodyShape CreatePrimitive(PhysicsWorld world, Vector3 extents) => new SphereShape(extents.X);
}
