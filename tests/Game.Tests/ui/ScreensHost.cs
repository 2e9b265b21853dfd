using AdvanceUI;

/// <summary>
/// The whole game booted headless with sound on, a recording audio device, the ads facade over a simulator that
/// completes adverts in the next frame, and the match screens on the UI scene; frames last 1/128 s.
/// </summary>
public sealed class ScreensHost : IDisposable
{
    public ScreensHost(bool reachable = true, GameOptions? options = null, MemorySettingsStore? settings = null)
    {
        Game = new GameHost(options ?? new GameOptions { Sound = SoundSetting.On }, settings);
        Game.Host.FrameSeconds = UiTestbed.Frame;
        Game.Host.Reachability.IsReachable = reachable;
        PlatformServices.Install(new PlatformServiceSet { Audio = Audio, Ads = Simulator, Progression = Progression });
        UISelectableHolder.nSelectables.Clear();
        Game.Booted();
        Game.Host.Frames(2);
    }

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public RecordingAudioBackend Audio { get; } = new();

    public SimulatedAds Simulator { get; } = new(completeAtOnce: true);

    public RecordingProgressionAnalytics Progression { get; } = new();

    public double Now => Time.RealtimeSinceStartup;

    public static T Screen<T>() where T : class => EngineObject.FindFirstObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    /// <summary>Presses and releases the pointer at the button's centre, through the event system's hit testing.</summary>
    public void Press(AdvanceButton button) => Host.Press(UiTestbed.CentreOf((RectTransform)button.Transform));

    public void RunTo(double seconds, Action? each = null)
    {
        while (Now < seconds - 1e-9)
        {
            Host.Frame();
            each?.Invoke();
        }
    }

    public void Dispose()
    {
        UISelectableHolder.nSelectables.Clear();
        Game.Dispose();
    }
}
