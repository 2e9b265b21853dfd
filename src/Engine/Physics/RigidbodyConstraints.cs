namespace Engine;

/// <summary>Axes along or about which a rigidbody may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free in every axis.</summary>
    None = 0,

    /// <summary>No motion along the world X axis.</summary>
    FreezePositionX = 2,

    /// <summary>No motion along the world Y axis.</summary>
    FreezePositionY = 4,

    /// <summary>No motion along the world Z axis.</summary>
    FreezePositionZ = 8,

    /// <summary>No rotation about the world X axis.</summary>
    FreezeRotationX = 16,

    /// <summary>No rotation about the world Y axis.</summary>
    FreezeRotationY = 32,

    /// <summary>No rotation about the world Z axis.</summary>
    FreezeRotationZ = 64,

    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No rotation about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither motion nor rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
