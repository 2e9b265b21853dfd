/// <summary>
/// A tiny synthesiser for the game's sounds: oscillators, filtered noise and ADSR envelopes mixed into mono
/// float samples. It has its own noise source so that making the sounds never moves the game's random sequence.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every finished sound: about −6 dBFS.</summary>
    public const float PeakLevel = 0.5f;

    private readonly float[] samples;
    private uint noiseState;

    public SoundSynth(float seconds, uint noiseSeed = 0x9E3779B9u)
    {
        samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        noiseState = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public int Length => samples.Length;

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>Attack, decay to a sustain level, hold, release: the level at time t of a note lasting <paramref name="length"/> seconds.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0 || t >= length) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        float untilEnd = length - t;
        if (untilEnd < release) level *= untilEnd / release;
        return level;
    }

    /// <summary>A quick strike that dies away exponentially: the level at time t.</summary>
    public static float Strike(float t, float attack, float decayTime) =>
        t < 0 ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decayTime);

    /// <summary>A tone of gliding pitch (start to end frequency) with a few harmonics, shaped by an envelope.</summary>
    public void Tone(float start, float length, float fromHz, float toHz, float gain, Func<float, float> envelope, ReadOnlySpan<float> harmonics, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = t / length;
            float hz = fromHz * MathF.Pow(toHz / fromHz, k);
            if (vibratoDepth > 0) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            float v = 0f;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * MathF.Sin(p * (h + 1));
            samples[first + i] += gain * envelope(t) * v;
        }
    }

    /// <summary>Noise through a band that glides from one pair of low/high cut-offs to another, shaped by an envelope.</summary>
    public void Noise(float start, float length, float lowFrom, float lowTo, float highFrom, float highTo, float gain, Func<float, float> envelope)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        float lowState = 0f, highState = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = t / length;
            float white = NextNoise();
            float highCut = highFrom + (highTo - highFrom) * k;
            float lowCut = lowFrom + (lowTo - lowFrom) * k;
            lowState += OnePole(highCut) * (white - lowState);
            highState += OnePole(lowCut) * (lowState - highState);
            samples[first + i] += gain * envelope(t) * (lowState - highState);
        }
    }

    /// <summary>The mix scaled to <see cref="PeakLevel"/>, with a few milliseconds of fade at both ends so it never clicks.</summary>
    public float[] Finish()
    {
        int fade = Math.Min(samples.Length / 4, SampleRate / 400);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak > 0f)
        {
            float scale = PeakLevel / peak;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return samples;
    }

    private static float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 10f, SampleRate * 0.45f) / SampleRate);

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
