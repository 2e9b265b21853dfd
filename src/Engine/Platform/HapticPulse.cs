namespace Engine.Platform;

/// <summary>The haptic pulses the game asks for.</summary>
public enum HapticPulse
{
    Success,
    Failure,
    LightImpact,
    SoftImpact,
    RigidImpact,
    HeavyImpact,
}
