/*
 * Maps integer voice handles to raylib sounds. PlayVoice loads a clip on first use, takes a slot
 * in its ClipSounds, starts the sound there and adds a Voice to a packed array. The other voice
 * methods find that entry by handle and do nothing when it is gone, so a stale handle is harmless.
 * Each live voice is recorded twice, in the array and in its slot's Owner, and both must change
 * together. Update has to run regularly, since it alone restarts loops and frees voices that ran
 * out.
 */
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>Plays engine voices on raylib's audio device: one loaded sound per clip, aliases for overlapping voices.</summary>
/// <remarks>
/// raylib sounds do not loop, so <see cref="Update"/> restarts looping voices that ran out. raylib 5.5 pans from 1
/// (left) to 0 (right) with 0.5 in the middle; the engine's pan runs from −1 (left) to 1 (right).
/// </remarks>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxVoicesPerClip = 12;

    /// <summary>
    /// Keyed by instance, so two clip objects with equal content load separately. Sounds stay
    /// loaded until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private Voice[] voices = new Voice[32];
    /// <summary>
    /// Live voices fill indexes 0 to count − 1 in no fixed order, because removal moves the last
    /// one into the gap.
    /// </summary>
    private int count;
    private int nextHandle = 1;

    public int PlayVoice(AudioClip clip, float gain, float pan, float pitch, bool loop)
    {
        if (clip.FrameCount == 0)
        {
            // 0 is never a real handle, so the caller can pass it to the other methods without
            // effect.
            return 0;
        }
        var sounds = SoundsFor(clip);
        int slot = sounds.FreeSlot();
        if (slot < 0)
        {
            slot = sounds.OldestSlot;
            // With all 12 slots busy the clip's longest-running voice gives way. Stopping it
            // through its handle also removes its array entry, which would otherwise share the
            // slot with the new voice.
            StopVoice(sounds.Owner[slot]);
        }
        var sound = sounds.Slots[slot];
        Raylib.SetSoundVolume(sound, Math.Max(0f, gain));
        Raylib.SetSoundPan(sound, RaylibPan(pan));
        // The sign is dropped and the value kept at 0.01 or more: −2 plays at 2, and 0 at 0.01.
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, MathF.Abs(pitch)));
        Raylib.PlaySound(sound);

        int handle = nextHandle++;
        // After the largest int the counter wraps to a negative number; it restarts at 1 because
        // IndexOf rejects handles of 0 and below.
        if (nextHandle <= 0)
        {
            nextHandle = 1;
        }
        sounds.Owner[slot] = handle;
        sounds.Started[slot] = sounds.NextStart++;
        if (count == voices.Length)
        {
            Array.Resize(ref voices, count * 2);
        }
        voices[count++] = new Voice { Handle = handle, Sounds = sounds, Slot = slot, Loop = loop };
        return handle;
    }

    public void StopVoice(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }
        ref var v = ref voices[i];
        Raylib.StopSound(v.Sounds.Slots[v.Slot]);
        // The slot must be freed before the next line, since v refers to the array element that is
        // overwritten there.
        v.Sounds.Owner[v.Slot] = 0;
        voices[i] = voices[--count];
    }

    public void SetVoiceGain(int voice, float gain)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            Raylib.SetSoundVolume(SoundOf(i), Math.Max(0f, gain));
        }
    }

    public void SetVoicePan(int voice, float pan)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            Raylib.SetSoundPan(SoundOf(i), RaylibPan(pan));
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            Raylib.SetSoundPitch(SoundOf(i), Math.Max(0.01f, MathF.Abs(pitch)));
        }
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        int i = IndexOf(voice);
        if (i >= 0)
        {
            // Only the flag changes: with looping off, the sound plays to its end and Update then
            // frees it.
            voices[i].Loop = loop;
        }
    }

    public void PauseVoice(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0 && !voices[i].Held)
        {
            voices[i].Held = true;
            Raylib.PauseSound(SoundOf(i));
        }
    }

    public void ResumeVoice(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0 && voices[i].Held)
        {
            voices[i].Held = false;
            Raylib.ResumeSound(SoundOf(i));
        }
    }

    public bool IsVoicePlaying(int voice)
    {
        int i = IndexOf(voice);
        // A looping voice counts as playing even in the gap between its end and the next Update,
        // and so does a paused one.
        return i >= 0 && (voices[i].Loop || voices[i].Held || Raylib.IsSoundPlaying(SoundOf(i)));
    }

    /// <summary>Restarts looping voices that reached their end and frees finished ones; call once per frame.</summary>
    public void Update()
    {
        int i = 0;
        while (i < count)
        {
            ref var v = ref voices[i];
            var sound = v.Sounds.Slots[v.Slot];
            // raylib reports a paused sound as not playing, so without the Held test a paused
            // voice would be restarted or freed here.
            if (v.Held || Raylib.IsSoundPlaying(sound))
            {
                i++;
            }
            else if (v.Loop)
            {
                Raylib.PlaySound(sound);
                i++;
            }
            else
            {
                v.Sounds.Owner[v.Slot] = 0;
                // The index stays put, because the last voice has just moved here and still has to
                // be checked.
                voices[i] = voices[--count];
            }
        }
    }

    public void Dispose()
    {
        foreach (var sounds in clips.Values)
        {
            sounds.Dispose();
        }
        clips.Clear();
        // With no live entries left, handles given out earlier are no longer found.
        count = 0;
    }

    /// <summary>
    /// Turns the range round: −1 gives 1, 0 gives 0.5 and 1 gives 0. NaN and the infinities count
    /// as centre.
    /// </summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);

    private Sound SoundOf(int index) => voices[index].Sounds.Slots[voices[index].Slot];

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            // The samples are pinned only during the load, which is enough because raylib copies
            // them into its own buffer.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    // The binding keeps an older name for what raylib 5.5 reads as the frame count.
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sounds = new ClipSounds(Raylib.LoadSoundFromWave(wave));
            }
            clips.Add(clip, sounds);
        }
        return sounds;
    }

    private int IndexOf(int handle)
    {
        if (handle <= 0)
        {
            return -1;
        }
        for (int i = 0; i < count; i++)
        {
            if (voices[i].Handle == handle)
            {
                return i;
            }
        }
        return -1;
    }

    private struct Voice
    {
        public int Handle;
        public ClipSounds Sounds;
        public int Slot;
        public bool Loop;
        public bool Held;
    }

    private sealed class ClipSounds : IDisposable
    {
        public readonly List<Sound> Slots = new(2);
        /// <summary>
        /// The handle of the voice in each slot, 0 when free. Entries beyond Slots.Count are not
        /// used yet.
        /// </summary>
        public readonly int[] Owner = new int[MaxVoicesPerClip];
        /// <summary>
        /// Start numbers from NextStart, which grows by one per play of this clip, so the smallest
        /// belongs to the oldest voice.
        /// </summary>
        public readonly long[] Started = new long[MaxVoicesPerClip];
        public long NextStart;

        public ClipSounds(Sound source) => Slots.Add(source);

        /// <summary>A slot no live voice owns, adding an alias while under the cap; -1 when all are busy.</summary>
        public int FreeSlot()
        {
            for (int i = 0; i < Slots.Count; i++)
            {
                if (Owner[i] == 0)
                {
                    return i;
                }
            }
            if (Slots.Count < MaxVoicesPerClip)
            {
                // An alias shares the sample data of slot 0 but plays independently, so
                // overlapping voices need no second copy.
                Slots.Add(Raylib.LoadSoundAlias(Slots[0]));
                return Slots.Count - 1;
            }
            return -1;
        }

        public int OldestSlot
        {
            get
            {
                int oldest = 0;
                for (int i = 1; i < Slots.Count; i++)
                {
                    if (Started[i] < Started[oldest])
                    {
                        oldest = i;
                    }
                }
                return oldest;
            }
        }

        public void Dispose()
        {
            // Aliases go first, as they use the data that unloading slot 0 releases.
            for (int i = Slots.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(Slots[i]);
            }
            Raylib.UnloadSound(Slots[0]);
            Slots.Clear();
        }
    }
}
