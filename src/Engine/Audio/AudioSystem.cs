namespace Engine.Audio;

/// <summary>Keeps the playing sources' voices current: drops ended ones and sends effective gains and pans to the backend.</summary>
internal sealed class AudioSystem : EngineSystem
{
    private static readonly AudioSystem instance = new();
    private static readonly List<AudioSource> playing = new();
    private static bool registered;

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
            playing[i] = playing[^1];
            playing.RemoveAt(playing.Count - 1);
        }
    }

    public override void Shutdown()
    {
        for (int i = 0; i < playing.Count; i++)
        {
            playing[i].Stop();
            playing[i].Listed = false;
        }
        playing.Clear();
        AudioOutput.Reset();
        registered = false;
    }
}
