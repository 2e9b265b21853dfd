namespace Engine.Audio;

/// <summary>A sound in memory: interleaved PCM float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as the audio tables refer to it.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, one per channel per frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>
    /// A clip from a copy of the given samples. A channel count below 1 or a rate below 1 Hz is replaced by mono or
    /// 44.1 kHz, and a trailing partial frame is dropped, each with an error logged.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        name ??= "";
        if (channels < 1)
        {
            Log.Error($"Audio clip '{name}': {channels} channels is not a channel count; using mono");
            channels = 1;
        }
        if (sampleRate < 1)
        {
            Log.Error($"Audio clip '{name}': {sampleRate} Hz is not a sample rate; using 44100 Hz");
            sampleRate = 44100;
        }
        int usable = samples.Length - samples.Length % channels;
        if (usable != samples.Length)
            Log.Error($"Audio clip '{name}': {samples.Length} samples do not fill whole {channels}-channel frames; the last {samples.Length - usable} dropped");
        return new AudioClip(name, samples[..usable].ToArray(), channels, sampleRate);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
