using Engine.Platform;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs the real frame loop without a window: a manual clock, in-memory settings, a recording address opener and a captured log. It starts and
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
        PlatformServices.Install(new PlatformServiceSet { Settings = Settings, Reachability = Reachability, Input = Pointer, UrlOpener = UrlOpener });
        Log.AddSink(LogCapture);
        if (buildList is not null) SceneManager.SetBuildList(buildList);
    }

    /// <summary>The pointer the event system polls; <see cref="Press"/> and <see cref="Drag"/> feed it.</summary>
    public QueuedPointerInput Pointer { get; } = new();

    /// <summary>Takes the addresses the game opens, so a headless run never starts a browser.</summary>
    public RecordingUrlOpener UrlOpener { get; } = new();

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

    /// <summary>Presses and releases the pointer at a screen point (pixels, origin lower-left), one frame apart, and runs until both are reported.</summary>
    public void Press(Vector2 screenPoint)
    {
        Pointer.Enqueue(screenPoint, true);
        Pointer.Enqueue(screenPoint, false);
        Drain();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, and releases there unless told to hold.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, bool release = true)
    {
        Pointer.Enqueue(from, true);
        for (int i = 1; i <= steps; i++) Pointer.Enqueue(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Pointer.Enqueue(to, false);
        Drain();
    }

    /// <summary>Releases a held pointer where it is.</summary>
    public void Release(Vector2 screenPoint)
    {
        Pointer.Enqueue(screenPoint, false);
        Drain();
    }

    private void Drain()
    {
        for (int guard = 0; Pointer.Pending > 0; guard++)
        {
            if (EventSystem.Current is null || guard > 1_000) throw new InvalidOperationException("no event system is reading the pointer");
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
