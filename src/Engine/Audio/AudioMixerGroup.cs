namespace Engine.Audio;

/// <summary>A bus of a mixer: sources routed to it are scaled by its volume and by every group above it.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>The quietest volume in decibels: this and anything below it is silence.</summary>
    public const float SilentDb = -80f;

    /// <summary>The loudest volume in decibels a group accepts.</summary>
    public const float MaxDb = 20f;

    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The group's name, unique among its siblings.</summary>
    public string Name { get; }

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds into, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's volume in decibels, −80 (silent) to +20; 0 is unity gain.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, SilentDb, MaxDb);
    }

    /// <summary>The group's own linear gain: 10^(dB/20), exactly 0 at −80 dB.</summary>
    public float Gain => DbToGain(volumeDb);

    /// <summary>The gain of this group times every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var group = this; group is not null; group = group.Parent) g *= group.Gain;
            return g;
        }
    }

    /// <summary>Linear gain of a decibel value; −80 dB and below give 0.</summary>
    public static float DbToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <inheritdoc />
    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
