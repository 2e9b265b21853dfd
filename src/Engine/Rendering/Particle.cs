namespace Engine.Rendering;

/// <summary>One live particle, in world space; <see cref="Color"/> and <see cref="Size"/> are the values to draw now.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    /// <summary>Rotation about the view axis in degrees.</summary>
    public float Rotation;
    public Color StartColor;
    public float StartSize;
    public float RotationSpeed;
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0–1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
