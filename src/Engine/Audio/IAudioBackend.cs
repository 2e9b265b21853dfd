namespace Engine.Audio;

/// <summary>
/// Plays voices on an output device. Handles are positive; an operation on a finished or unknown handle is
/// ignored. Gains are linear (0 silent, 1 unity), pan runs from −1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of a clip; returns its handle, or 0 when nothing could be played.</summary>
    int PlayVoice(AudioClip clip, float gain, float pan, float pitch, bool loop);

    void StopVoice(int voice);

    void SetVoiceGain(int voice, float gain);

    void SetVoicePan(int voice, float pan);

    void SetVoicePitch(int voice, float pitch);

    void SetVoiceLoop(int voice, bool loop);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsVoicePlaying(int voice);
}
