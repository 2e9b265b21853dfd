using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A regular hexagonal prism standing on Y, corners toward ±Z and flats toward ±X, with an analytic support map.
/// Holds only its dimensions, so one instance serves every tile of the same size.
/// </summary>
internal sealed class HexPrismShape : RigidBodyShape
{
    public HexPrismShape(float apothem, float halfHeight)
    {
        Apothem = apothem;
        Circumradius = apothem * ShapeMath.CircumradiusPerApothem;
        HalfHeight = halfHeight;
    }

    /// <summary>Half the width across flats (along X).</summary>
    public float Apothem { get; }

    /// <summary>Half the width across corners (along Z).</summary>
    public float Circumradius { get; }

    public float HalfHeight { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float ax = MathF.Abs(direction.X), az = MathF.Abs(direction.Z);
        float y = direction.Y >= 0f ? HalfHeight : -HalfHeight;
        // Folded into the +X+Z quadrant the candidates are the corner on Z and the corner next to it.
        if (ax * Apothem >= az * Circumradius * 0.5f)
            result = new JVector(MathF.CopySign(Apothem, direction.X), y, MathF.CopySign(Circumradius * 0.5f, direction.Z));
        else
            result = new JVector(0f, y, MathF.CopySign(Circumradius, direction.Z));
    }

    public override void GetCenter(out JVector point) => point = JVector.Zero;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        float r2 = Circumradius * Circumradius;
        float height = 2f * HalfHeight;
        mass = 1.5f * MathF.Sqrt(3f) * r2 * height;
        float vertical = mass * 5f / 12f * r2;
        float horizontal = mass * (5f / 24f * r2 + height * height / 12f);
        inertia = new JSymmetricMatrix(horizontal, 0f, 0f, vertical, 0f, horizontal);
        com = JVector.Zero;
    }
}
