/*
 * Simulates playback by arithmetic instead of sound. Each voice stores a position and the clock
 * time it was valid at, and the current place is that position plus elapsed time times absolute
 * pitch. Changes of pitch or hold therefore bring the position up to date first. Voices fill the
 * first count slots in no fixed order and are found by handle. An ended voice may linger until the
 * next PlayVoice, so queries also check Running.
 */
namespace Engine.Audio;

/// <summary>
/// An output without a device: plays nothing but keeps every voice's timing on the engine's real-time clock,
/// and remembers the gain and pan each voice was given.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Handle;
        public double Length;
        /// <summary>
        /// Seconds into the clip as of PositionTime, not as of now.
        /// </summary>
        public double Position;
        public double PositionTime;
        public float Pitch;
        public float Gain;
        public float Pan;
        public bool Loop;
        public bool Held;
    }

    private Voice[] voices = new Voice[32];
    private int count;
    private int nextHandle = 1;

    /// <summary>Number of voices still sounding.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++) if (Running(in voices[i])) n++;
            return n;
        }
    }

    /// <summary>The gain and pan last given to a voice that is still sounding.</summary>
    public bool TryGetVoice(int voice, out float gain, out float pan)
    {
        int i = IndexOf(voice);
        bool found = i >= 0 && Running(in voices[i]);
        gain = found ? voices[i].Gain : 0f;
        pan = found ? voices[i].Pan : 0f;
        return found;
    }

    /// <inheritdoc />
    public int PlayVoice(AudioClip clip, float gain, float pan, float pitch, bool loop)
    {
        // Dropping ended voices first frees their slots before the array has to grow.
        Prune();
        if (count == voices.Length) Array.Resize(ref voices, count * 2);
        int handle = nextHandle++;
        // Past the largest int the counter turns negative; restarting at 1 keeps handles positive.
        if (nextHandle <= 0) nextHandle = 1;
        voices[count++] = new Voice
        {
            Handle = handle,
            Length = clip.Length,
            PositionTime = Time.RealtimeSinceStartup,
            Pitch = pitch,
            Gain = gain,
            Pan = pan,
            Loop = loop,
        };
        return handle;
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        int i = IndexOf(voice);
        // The last voice moves into the gap, so indexes change while handles stay valid.
        if (i >= 0) voices[i] = voices[--count];
    }

    /// <inheritdoc />
    public void SetVoiceGain(int voice, float gain)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices[i].Gain = gain;
    }

    /// <inheritdoc />
    public void SetVoicePan(int voice, float pan)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices[i].Pan = pan;
    }

    /// <inheritdoc />
    public void SetVoicePitch(int voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        ref var v = ref voices[i];
        double now = Time.RealtimeSinceStartup;
        // Time so far is counted at the old rate: 2 s at pitch 1, then 1 s at pitch 2, gives
        // position 4.
        if (!v.Held) v.Position += (now - v.PositionTime) * MathF.Abs(v.Pitch);
        v.PositionTime = now;
        v.Pitch = pitch;
    }

    /// <inheritdoc />
    public void SetVoiceLoop(int voice, bool loop)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        ref var v = ref voices[i];
        if (v.Loop && !loop && v.Length > 0)
        {
            double now = Time.RealtimeSinceStartup;
            // A looping position grows past the length, so it is wrapped to let the current pass
            // finish: 10 s into a 4 s clip becomes 2, leaving 2 s.
            v.Position = (v.Position + (v.Held ? 0 : now - v.PositionTime) * MathF.Abs(v.Pitch)) % v.Length;
            v.PositionTime = now;
        }
        v.Loop = loop;
    }

    /// <inheritdoc />
    public void PauseVoice(int voice)
    {
        int i = IndexOf(voice);
        // Pausing a held voice again would count the held time as played.
        if (i < 0 || voices[i].Held) return;
        ref var v = ref voices[i];
        double now = Time.RealtimeSinceStartup;
        v.Position += (now - v.PositionTime) * MathF.Abs(v.Pitch);
        v.PositionTime = now;
        v.Held = true;
    }

    /// <inheritdoc />
    public void ResumeVoice(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0 || !voices[i].Held) return;
        // Restarting the clock here leaves the held time out of the position.
        voices[i].PositionTime = Time.RealtimeSinceStartup;
        voices[i].Held = false;
    }

    /// <inheritdoc />
    public bool IsVoicePlaying(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && Running(in voices[i]);
    }

    /// <summary>
    /// A looping voice never ends by itself; otherwise a 4 s clip at pitch −2 ends after 2 s.
    /// </summary>
    private static bool Running(in Voice v) =>
        v.Loop || v.Position + (v.Held ? 0 : Time.RealtimeSinceStartup - v.PositionTime) * MathF.Abs(v.Pitch) < v.Length - AudioSource.EndTolerance;

    private void Prune()
    {
        int i = 0;
        while (i < count)
        {
            // After a swap i stays put, because the voice moved in is still unchecked.
            if (Running(in voices[i])) i++;
            else voices[i] = voices[--count];
        }
    }

    private int IndexOf(int handle)
    {
        if (handle <= 0) return -1;
        for (int i = 0; i < count; i++) if (voices[i].Handle == handle) return i;
        return -1;
    }
}
