namespace Engine.Platform;

/// <summary>The haptic feedback the game uses; none until the host installs a device.</summary>
public static class Haptics
{
    private static IHaptics device = NoHaptics.Instance;

    /// <summary>The current device.</summary>
    public static IHaptics Device
    {
        get => device;
        set => device = value ?? NoHaptics.Instance;
    }

    /// <summary>Plays one pulse on the current device.</summary>
    public static void Play(HapticPulse pulse) => device.Play(pulse);
}
