using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The tile's hexagonal prism: corners toward ±Z and flats toward ±X in the ground plane, standing along Y and
/// centred on <see cref="Collider.Center"/>. Tiles of the same size share one shape.
/// </summary>
public sealed class HexPrismCollider : Collider
{
    /// <summary>Width across the flats, along X.</summary>
    public const float AcrossFlats = 1.73205f;

    /// <summary>Width across the corners, along Z.</summary>
    public const float AcrossCorners = 2f;

    private float thickness = 0.5f;

    /// <summary>Height of the prism along the object's Y axis.</summary>
    public float Thickness
    {
        get => thickness;
        set
        {
            if (thickness == value) return;
            thickness = value;
            GeometryChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.HexPrism;

    internal override Vector3 ScaledExtents(Vector3 scale)
    {
        float apothem = Positive(AcrossFlats * 0.5f * MaxAbs(scale.X, scale.Z));
        return new Vector3(apothem, Positive(thickness * MathF.Abs(scale.Y) * 0.5f), apothem * ShapeMath.CircumradiusPerApothem);
    }

    internal override RigidBodyShape CreatePrimitive(PhysicsWorld world, Vector3 extents) => world.SharedHexPrism(extents.X, extents.Y);
}
