/// <summary>A silent device that remembers every voice started: the clip, its gain and the real time.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Voice numbers come from this silent device, so the later calls on a voice have to go to the
    /// same one.
    /// </summary>
    private readonly SilentAudioBackend inner = new();

    public readonly List<(string Clip, float Gain, double At)> Played = new();

    /// <summary>
    /// Records the gain given at the start only; a later SetVoiceGain does not change the entry.
    /// </summary>
    public int PlayVoice(AudioClip clip, float gain, float pan, float pitch, bool loop)
    {
        Played.Add((clip.Name, gain, Time.RealtimeSinceStartup));
        return inner.PlayVoice(clip, gain, pan, pitch, loop);
    }

    /// <summary>
    /// Builds a new list in starting order, matched on the exact clip name; it is empty if the clip
    /// was not played.
    /// </summary>
    public List<(string Clip, float Gain, double At)> Of(string clip) => Played.FindAll(p => p.Clip == clip);

    public void StopVoice(int voice) => inner.StopVoice(voice);
    public void SetVoiceGain(int voice, float gain) => inner.SetVoiceGain(voice, gain);
    public void SetVoicePan(int voice, float pan) => inner.SetVoicePan(voice, pan);
    public void SetVoicePitch(int voice, float pitch) => inner.SetVoicePitch(voice, pitch);
    public void SetVoiceLoop(int voice, bool loop) => inner.SetVoiceLoop(voice, loop);
    public void PauseVoice(int voice) => inner.PauseVoice(voice);
    public void ResumeVoice(int voice) => inner.ResumeVoice(voice);
    public bool IsVoicePlaying(int voice) => inner.IsVoicePlaying(voice);
}
