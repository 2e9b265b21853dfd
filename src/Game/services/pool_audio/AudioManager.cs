/// <summary>
/// Plays short sounds by name on pooled sources routed to the effects group, and mutes or unmutes all sound
/// through the mixer's "MasterVolume", remembering the choice under "SoundStatus".
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private const string MasterVolume = "MasterVolume";
    private const float MutedDb = -80f;

    /// <summary>The mixer parameters of the settings screen's master and effects sliders.</summary>
    public const string PlayerVolume = "PlayerVolume";
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Raised with the new state whenever the sound is muted or unmuted, from any control.</summary>
    public readonly GameEvent<bool> OnMuteChanged = new();

    public List<AudioData> AudioDatas = new();

    public AudioSource? BackgroundAudio;

    private Dictionary<string, AudioClip>? audioClips;

    public AudioMixer? AudioMixer;

    public AudioMixerGroup? MusicGroup;

    public AudioMixerGroup? SFXGroup;

    /// <summary>A start-up choice that overrides the stored one once (the host's sound switch).</summary>
    public SoundSetting StartSound;

    private readonly HashSet<string> reportedMissing = new();

    public Dictionary<string, AudioClip> AudioClips
    {
        get
        {
            if (audioClips is not null) return audioClips;
            audioClips = new Dictionary<string, AudioClip>();
            for (int i = 0; i < AudioDatas.Count; i++)
            {
                foreach (var pair in AudioDatas[i].AudioClips)
                {
                    if (!audioClips.TryAdd(pair.Key, pair.Value))
                        Log.Error($"Sound '{pair.Key}' is in more than one sound table; the first one plays");
                }
            }

            return audioClips;
        }
    }

    public bool isMute => Settings.GetInt(PlayerPrefKeys.SoundStatus, 1) == 1;

    protected override void Start()
    {
        ApplyVolumes();
        ToggleAudio();
        if (StartSound == SoundSetting.On) UnmuteMasterSound();
        else if (StartSound == SoundSetting.Off) MuteMasterSound();
    }

    public AudioSource? PlayOneShot2D(string clipName, float volume, float pitch, Action? OnCompilate)
    {
        var source = GetSource(volume, pitch);
        if (source is null) return null;
        source.SpatialBlend = 0f;
        PlayOnce(source, clipName);
        OnClipEnd(clipName, OnCompilate);
        return source;
    }

    public AudioSource? PlayOneShot3D(string clipName, Vector3 position, float volume, float pitch, Action? OnCompilate)
    {
        var source = GetSource(volume, pitch);
        if (source is null) return null;
        source.Transform.Position = position;
        source.SpatialBlend = 1f;
        PlayOnce(source, clipName);
        OnClipEnd(clipName, OnCompilate);
        return source;
    }

    public AudioSource? PlayLooping(string clipName, float volume, float pitch, float spaitialBlend)
    {
        var source = GetSource(volume, pitch);
        if (source is null) return null;
        source.SpatialBlend = spaitialBlend;
        source.Clip = Clip(clipName);
        source.Loop = true;
        source.OutputGroup = SFXGroup;
        if (source.Clip is not null) source.Play();
        return source;
    }

    public AudioSource? GetSource(float volume, float pitch)
    {
        var source = PoolingSystem.Instance?.GetAudioSource();
        if (source is null) return null;
        source.Volume = volume;
        source.Pitch = pitch;
        return source;
    }

    public void OnClipStart(string clipName, Action? onClipStart) => onClipStart?.Invoke();

    public Task OnClipEnd(string clipName, Action? onClipEnd)
    {
        if (onClipEnd is null) return Task.CompletedTask;
        double length = AudioClips.TryGetValue(clipName, out var clip) ? clip.Length : 0;
        return RunAfter((int)(length * 1000), onClipEnd);
    }

    // Kept apart so that a sound without a completion action allocates no closure.
    private static Task RunAfter(int milliseconds, Action action)
    {
        var done = new TaskCompletionSource();
        MainThread.PostAfterPlaying(milliseconds, () =>
        {
            try { action(); }
            catch (Exception) { }
            done.TrySetResult();
        });
        return done.Task;
    }

    public void MuteMasterSound()
    {
        AudioMixer?.SetFloat(MasterVolume, MutedDb);
        Settings.SetInt(PlayerPrefKeys.SoundStatus, 1);
        Settings.Save();
        OnMuteChanged.Invoke(true);
    }

    public void UnmuteMasterSound()
    {
        Settings.SetInt(PlayerPrefKeys.SoundStatus, 0);
        Settings.Save();
        AudioMixer?.SetFloat(MasterVolume, 0f);
        OnMuteChanged.Invoke(false);
    }

    /// <summary>Sets the mixer to the stored master and effects volumes.</summary>
    public void ApplyVolumes()
    {
        AudioMixer?.SetFloat(PlayerVolume, PlayerSettings.ToDecibels(PlayerSettings.MasterVolume));
        AudioMixer?.SetFloat(EffectsVolume, PlayerSettings.ToDecibels(PlayerSettings.EffectsVolume));
    }

    public void ToggleAudio()
    {
        if (isMute) MuteMasterSound();
        else UnmuteMasterSound();
    }

    // A pooled source may come back from a looping sound: a one-shot must not loop.
    private void PlayOnce(AudioSource source, string clipName)
    {
        source.Clip = Clip(clipName);
        source.Loop = false;
        source.OutputGroup = SFXGroup;
        if (source.Clip is not null) source.Play();
    }

    private AudioClip? Clip(string clipName)
    {
        if (AudioClips.TryGetValue(clipName, out var clip)) return clip;
        if (reportedMissing.Add(clipName)) Log.Error($"Sound '{clipName}' is not in any sound table; nothing plays");
        return null;
    }
}
