namespace Engine.Platform;

/// <summary>Haptics that remember every pulse, for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPulse> pulses = new();

    /// <summary>The pulses played so far, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses;

    /// <inheritdoc />
    public void Play(HapticPulse pulse) => pulses.Add(pulse);

    /// <summary>Forgets every pulse.</summary>
    public void Clear() => pulses.Clear();
}
