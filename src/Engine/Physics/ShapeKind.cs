namespace Engine;

/// <summary>The exact geometry behind a collider, for the queries' own closest-point tests.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    HexPrism,
}
