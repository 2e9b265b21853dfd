namespace Engine.Platform;

/// <summary>A haptic feedback device.</summary>
public interface IHaptics
{
    /// <summary>Plays one pulse; a device without haptics ignores it.</summary>
    void Play(HapticPulse pulse);
}
