namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, flying within the shape angle of the object's up (+Y) axis.</summary>
    Cone,
    /// <summary>From inside a ball of the shape radius, flying straight outward.</summary>
    Sphere,
}
