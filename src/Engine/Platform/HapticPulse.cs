namespace Engine.Platform;

/// <summary>The haptic pulses the game asks for.</summary>
public enum HapticPulse
{
    /// <summary>A bright pattern that marks a success.</summary>
    Success,
    /// <summary>A dull pattern that marks a failure.</summary>
    Failure,
    /// <summary>A faint tap.</summary>
    LightImpact,
    /// <summary>A muffled, cushioned tap.</summary>
    SoftImpact,
    /// <summary>A short, crisp knock.</summary>
    RigidImpact,
    /// <summary>A strong thump.</summary>
    HeavyImpact,
}
