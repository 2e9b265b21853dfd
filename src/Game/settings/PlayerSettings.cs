using System.Globalization;

/// <summary>
/// The player's choices on the settings screen, kept with the other settings. A stored value out of its range is
/// clamped, logged and stored clamped, so the log names it once; each change is applied at once by whoever reads it.
/// </summary>
public static class PlayerSettings
{
    public const string MasterVolumeKey = "Settings_MasterVolume";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string VsyncKey = "Settings_Vsync";
    public const string ReduceMotionKey = "Settings_ReduceMotion";
    public const string ShowFrameTimeKey = "Settings_ShowFrameTime";

    /// <summary>Master volume, 0 (silent) to 1, under the mute.</summary>
    public static float MasterVolume
    {
        get => Volume(MasterVolumeKey);
        set => SetVolume(MasterVolumeKey, value);
    }

    /// <summary>Volume of the sound effects, 0 to 1, under the master volume.</summary>
    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => SetVolume(EffectsVolumeKey, value);
    }

    public static bool Fullscreen
    {
        get => Switch(FullscreenKey, false);
        set => SetSwitch(FullscreenKey, value);
    }

    public static bool Vsync
    {
        get => Switch(VsyncKey, true);
        set => SetSwitch(VsyncKey, value);
    }

    /// <summary>UI punches, shakes and confetti stay still.</summary>
    public static bool ReduceMotion
    {
        get => Switch(ReduceMotionKey, false);
        set => SetSwitch(ReduceMotionKey, value);
    }

    public static bool ShowFrameTime
    {
        get => Switch(ShowFrameTimeKey, false);
        set => SetSwitch(ShowFrameTimeKey, value);
    }

    /// <summary>A linear volume as the mixer's decibels: 1 is 0 dB, silence −80 dB.</summary>
    public static float ToDecibels(float volume) => volume <= 0.0001f ? -80f : Math.Max(-80f, 20f * MathF.Log10(volume));

    private static float Volume(string key)
    {
        float stored = Settings.GetFloat(key, 1f);
        if (stored is >= 0f and <= 1f) return stored;
        float used = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
        Log.Error($"Setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, out of 0 to 1: {used.ToString(CultureInfo.InvariantCulture)} is used");
        Settings.SetFloat(key, used);
        return used;
    }

    private static void SetVolume(string key, float value) =>
        Settings.SetFloat(key, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));

    private static bool Switch(string key, bool fallback)
    {
        int stored = Settings.GetInt(key, fallback ? 1 : 0);
        if (stored is 0 or 1) return stored == 1;
        Log.Error($"Setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, not 0 or 1: {(fallback ? 1 : 0)} is used");
        Settings.SetInt(key, fallback ? 1 : 0);
        return fallback;
    }

    private static void SetSwitch(string key, bool value) => Settings.SetInt(key, value ? 1 : 0);
}
