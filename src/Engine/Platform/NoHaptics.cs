namespace Engine.Platform;

/// <summary>A device without haptics (the desktop): every pulse is ignored.</summary>
public sealed class NoHaptics : IHaptics
{
    /// <summary>The shared instance.</summary>
    public static readonly NoHaptics Instance = new();

    /// <inheritdoc />
    public void Play(HapticPulse pulse)
    {
    }
}
