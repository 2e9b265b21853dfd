namespace Engine.Rendering;

/// <summary>One live particle, in world space; <see cref="Color"/> and <see cref="Size"/> are the values to draw now.</summary>
public struct Particle
{
    /// <summary>Position in world space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity;

    /// <summary>The colour to draw now.</summary>
    public Color Color;

    /// <summary>The size to draw now.</summary>
    public float Size;
    /// <summary>Rotation about the view axis in degrees.</summary>
    public float Rotation;

    /// <summary>The colour the particle was born with.</summary>
    public Color StartColor;

    /// <summary>The size the particle was born with.</summary>
    public float StartSize;

    /// <summary>Degrees per second about the view axis.</summary>
    public float RotationSpeed;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0–1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
