namespace Engine.Audio;

/// <summary>
/// Plays voices on an output device. Handles are positive; an operation on a finished or unknown handle is
/// ignored. Gains are linear (0 silent, 1 unity), pan runs from −1 (left) to 1 (right).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of a clip; returns its handle, or 0 when nothing could be played.</summary>
    int PlayVoice(AudioClip clip, float gain, float pan, float pitch, bool loop);

    /// <summary>Stops a voice at once.</summary>
    void StopVoice(int voice);

    /// <summary>Sets a voice's linear gain.</summary>
    void SetVoiceGain(int voice, float gain);

    /// <summary>Sets a voice's pan, −1 (left) to 1 (right).</summary>
    void SetVoicePan(int voice, float pan);

    /// <summary>Sets a voice's playback rate (1 is the recorded pitch).</summary>
    void SetVoicePitch(int voice, float pitch);

    /// <summary>Sets whether a voice starts over at its end.</summary>
    void SetVoiceLoop(int voice, bool loop);

    /// <summary>Holds a voice where it is; a held voice still counts as sounding.</summary>
    void PauseVoice(int voice);

    /// <summary>Lets a held voice play on from where it was held.</summary>
    void ResumeVoice(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsVoicePlaying(int voice);
}
