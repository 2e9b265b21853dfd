/*
 * Refreshes the sources that own voices in one late pass per frame. Sources join through Track
 * when they start a voice, and LateUpdate drops those left with none. Each source's Listed flag
 * mirrors its place in the shared list, so Track needs no search. Registration with the runtime is
 * lazy, and Shutdown clears it so that the next use registers again.
 */
namespace Engine.Audio;

/// <summary>Keeps the playing sources' voices current: drops ended ones and sends effective gains and pans to the backend.</summary>
internal sealed class AudioSystem : EngineSystem
{
    private static readonly AudioSystem instance = new();
    private static readonly List<AudioSource> playing = new();
    private static bool registered;
    private static bool heldForPause;

    public override int Order => 100;

    internal static void Ensure()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(instance);
    }

    internal static void Track(AudioSource source)
    {
        Ensure();
        if (source.Listed) return;
        source.Listed = true;
        playing.Add(source);
    }

    public override void LateUpdate()
    {
        if (Time.Paused != heldForPause) FollowPause(Time.Paused);
        double now = Time.RealtimeSinceStartup;
        int i = 0;
        while (i < playing.Count)
        {
            var s = playing[i];
            s.Refresh(now);
            if (s.VoiceCount > 0)
            {
                i++;
                continue;
            }
            s.Listed = false;
            s.PausedWithPlay = false;
            // The last source fills the gap and i stays put, so the moved one is still refreshed
            // in this pass.
            playing[i] = playing[^1];
            playing.RemoveAt(playing.Count - 1);
        }
    }

    // Only what sounded when the pause began is held, so the pause screen's own clicks play, and only that resumes.
    private static void FollowPause(bool pause)
    {
        heldForPause = pause;
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            // A source already paused by its own caller is left unmarked, so the end of the pause
            // does not resume it.
            if (pause && !s.IsPaused && s.IsPlaying)
            {
                s.Pause();
                s.PausedWithPlay = true;
            }
            else if (!pause && s.PausedWithPlay)
            {
                s.PausedWithPlay = false;
                s.UnPause();
            }
        }
    }

    public override void Shutdown()
    {
        for (int i = 0; i < playing.Count; i++)
        {
            // Voices are stopped before AudioOutput.Reset swaps the backend, so the stops reach
            // the device that plays them.
            playing[i].Stop();
            playing[i].Listed = false;
        }
        playing.Clear();
        AudioOutput.Reset();
        registered = false;
        heldForPause = false;
    }
}
