namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over the next step (uses the mass).</summary>
    Force,

    /// <summary>A continuous acceleration over the next step (ignores the mass).</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds (uses the mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (ignores the mass).</summary>
    VelocityChange,
}
