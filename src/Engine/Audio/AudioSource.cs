namespace Engine.Audio;

/// <summary>
/// Plays clips through a mixer group: one main clip (optionally looping) plus any number of one-shots.
/// Playback runs on real time, so a time scale of 0 does not hold it; pitch changes speed and length alike. The engine's
/// pause holds every source that was playing when it began and lets them play on when it ends.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Slack in seconds when deciding whether a clip has reached its end (absorbs clock rounding).</summary>
    internal const double EndTolerance = 1e-7;

    private struct Voice
    {
        public int Handle;
        public AudioClip Clip;
        public float VolumeScale;
        public double Position;
        public double PositionTime;
        public bool IsMain;
        public float SentGain;
        public float SentPan;
    }

    private Voice[] voices = new Voice[2];
    private int voiceCount;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private bool loop;
    private bool paused;
    internal bool Listed;
    internal bool PausedWithPlay;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0–1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Mathx.Clamp01(value);
    }

    /// <summary>Playback speed, −3 to 3; 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (p == pitch) return;
            double now = Time.RealtimeSinceStartup;
            for (int i = 0; i < voiceCount; i++)
            {
                ref var v = ref voices[i];
                if (!paused) v.Position += (now - v.PositionTime) * MathF.Abs(pitch);
                v.PositionTime = now;
                AudioOutput.Backend.SetVoicePitch(v.Handle, p);
            }
            pitch = p;
        }
    }

    /// <summary>Whether the main clip repeats until stopped; switching it off lets the current pass finish.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            int i = MainIndex();
            if (i >= 0)
            {
                ref var v = ref voices[i];
                if (loop && !value)
                {
                    double now = Time.RealtimeSinceStartup;
                    double length = v.Clip.Length;
                    double pos = v.Position + (paused ? 0 : now - v.PositionTime) * MathF.Abs(pitch);
                    v.Position = length > 0 ? pos % length : 0;
                    v.PositionTime = now;
                }
                AudioOutput.Backend.SetVoiceLoop(v.Handle, value);
            }
            loop = value;
        }
    }

    /// <summary>Whether the clip starts whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat stereo, 1 fully positioned at the object (distance and direction from the listener).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Within this distance a positioned sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positioned sound grows no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>The mixer group the source feeds, or null to go straight to the output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Time.RealtimeSinceStartup;
            for (int i = 0; i < voiceCount; i++) if (Running(in voices[i], now)) return true;
            return false;
        }
    }

    /// <summary>The linear gain the output gets for the main clip now: volume × group gains × output volume × distance.</summary>
    public float EffectiveGain => Gain(1f, out _);

    /// <summary>Whether the source's voices are held by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Holds the main clip and every one-shot where they are; they still count as playing.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        double now = Time.RealtimeSinceStartup;
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            v.Position += (now - v.PositionTime) * MathF.Abs(pitch);
            v.PositionTime = now;
            AudioOutput.Backend.PauseVoice(v.Handle);
        }
    }

    /// <summary>Lets held voices play on from where <see cref="Pause"/> held them.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        double now = Time.RealtimeSinceStartup;
        for (int i = 0; i < voiceCount; i++)
        {
            voices[i].PositionTime = now;
            AudioOutput.Backend.ResumeVoice(voices[i].Handle);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main clip (one-shots carry on, held ones resume).</summary>
    public void Play()
    {
        if (!CanPlay(Clip, "Play")) return;
        UnPause();
        int i = MainIndex();
        if (i >= 0) RemoveVoice(i);
        StartVoice(Clip!, 1f, true);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        UnPause();
        StartVoice(clip!, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale), false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        while (voiceCount > 0) RemoveVoice(voiceCount - 1);
        paused = false;
    }

    /// <summary>Drops voices that have ended and sends current gains to the backend.</summary>
    internal void Refresh(double now)
    {
        var backend = AudioOutput.Backend;
        int i = 0;
        while (i < voiceCount)
        {
            ref var v = ref voices[i];
            if (!Running(in v, now))
            {
                RemoveVoice(i);
                continue;
            }
            float g = Gain(v.VolumeScale, out float pan);
            if (g != v.SentGain) { backend.SetVoiceGain(v.Handle, g); v.SentGain = g; }
            if (pan != v.SentPan) { backend.SetVoicePan(v.Handle, pan); v.SentPan = pan; }
            i++;
        }
    }

    internal int VoiceCount => voiceCount;

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource.{what} on '{Name}' has no clip to play");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource.{what} on '{Name}': the source is disabled or its object inactive, so nothing plays");
            return false;
        }
        return true;
    }

    private void StartVoice(AudioClip clip, float volumeScale, bool main)
    {
        float g = Gain(volumeScale, out float pan);
        int handle = AudioOutput.Backend.PlayVoice(clip, g, pan, pitch, main && loop);
        if (voiceCount == voices.Length) Array.Resize(ref voices, voiceCount * 2);
        voices[voiceCount++] = new Voice
        {
            Handle = handle,
            Clip = clip,
            VolumeScale = volumeScale,
            PositionTime = Time.RealtimeSinceStartup,
            IsMain = main,
            SentGain = g,
            SentPan = pan,
        };
        AudioSystem.Track(this);
    }

    private void RemoveVoice(int i)
    {
        AudioOutput.Backend.StopVoice(voices[i].Handle);
        voices[i] = voices[--voiceCount];
        voices[voiceCount] = default;
    }

    private int MainIndex()
    {
        for (int i = 0; i < voiceCount; i++) if (voices[i].IsMain) return i;
        return -1;
    }

    private bool Running(in Voice v, double now) =>
        (v.IsMain && loop) || v.Position + (paused ? 0 : now - v.PositionTime) * MathF.Abs(pitch) < v.Clip.Length - EndTolerance;

    private float Gain(float volumeScale, out float pan)
    {
        float g = volume * volumeScale * (OutputGroup?.EffectiveGain ?? 1f) * AudioOutput.Volume;
        pan = 0f;
        if (spatialBlend <= 0f) return g;
        var listener = AudioOutput.Listener;
        if (listener is null) return g;
        var offset = Transform.Position - listener.Position;
        float distance = offset.Length();
        float min = MathF.Max(MinDistance, 0.01f);
        float d = Math.Clamp(distance, min, MathF.Max(MaxDistance, min));
        float attenuation = min / d;
        if (distance > 1e-5f) pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * spatialBlend;
        return g * (1f + (attenuation - 1f) * spatialBlend);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();
}
