using Engine.Platform;

namespace Engine;

/// <summary>
/// Runs the real frame loop without a window: a manual clock, in-memory settings and a captured log. It starts and
/// leaves the platform services at their defaults.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A fresh engine with an optional build list; frames last <paramref name="frameSeconds"/> of real time.</summary>
    public HeadlessHost(IReadOnlyList<SceneDefinition>? buildList = null, double frameSeconds = 1.0 / 60.0, int seed = 1)
    {
        Runtime.Reset();
        PlatformServices.Reset();
        Random.InitState(seed);
        FrameSeconds = frameSeconds;
        Settings = new MemorySettingsStore();
        PlatformServices.Install(new PlatformServiceSet { Settings = Settings, Reachability = Reachability });
        Log.AddSink(LogCapture);
        if (buildList is not null) SceneManager.SetBuildList(buildList);
    }

    /// <summary>Real seconds per frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The in-memory settings store in use.</summary>
    public MemorySettingsStore Settings { get; }

    /// <summary>The reachability answer in use (reachable by default).</summary>
    public FixedReachability Reachability { get; } = new(true);

    /// <summary>Every log entry written while the host lives.</summary>
    public LogCapture LogCapture { get; } = new();

    /// <summary>Runs one frame.</summary>
    public void Frame() => Runtime.Tick(FrameSeconds);

    /// <summary>Runs a number of frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Time.UnscaledTimeD + seconds - 1e-9;
        while (Time.UnscaledTimeD < end) Frame();
    }

    /// <summary>Runs frames until the condition holds (true) or the real-time budget is spent (false).</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        double end = Time.UnscaledTimeD + timeoutSeconds;
        while (true)
        {
            if (condition()) return true;
            if (Time.UnscaledTimeD >= end) return false;
            Frame();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Log.RemoveSink(LogCapture);
        PlatformServices.Reset();
        Runtime.Reset();
    }
}
