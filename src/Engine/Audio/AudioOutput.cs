namespace Engine.Audio;

/// <summary>
/// The final stage of all sound: a global volume applied after every mixer (what an advert sets to 0, leaving the
/// player's own mute in the mixer untouched), the device backend and the listener.
/// </summary>
public static class AudioOutput
{
    private static float volume = 1f;
    private static IAudioBackend backend = new SilentAudioBackend();
    private static Transform? listener;

    /// <summary>Global output volume 0–1, on top of every mixer.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            AudioSystem.Ensure();
            volume = float.IsNaN(value) ? 1f : Mathx.Clamp01(value);
        }
    }

    /// <summary>The device that plays voices; silent (but keeping time) until a platform installs one. Reset to silent by <see cref="Runtime.Reset"/>.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            AudioSystem.Ensure();
            backend = value ?? new SilentAudioBackend();
        }
    }

    /// <summary>Where positional sound is heard from; the main camera when unset.</summary>
    public static Transform? Listener
    {
        get => listener is not null && !listener.IsDestroyed ? listener : Rendering.Camera.Main?.Transform;
        set
        {
            AudioSystem.Ensure();
            listener = value;
        }
    }

    internal static void Reset()
    {
        volume = 1f;
        backend = new SilentAudioBackend();
        listener = null;
    }
}
