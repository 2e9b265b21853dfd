using AdvanceUI;

/// <summary>
/// The whole game booted headless with sound on, a recording audio device, the ads facade over a simulator that
/// completes adverts in the next frame, and the match screens on the UI scene; frames last 1/128 s.
/// </summary>
public sealed class ScreensHost : IDisposable
{
    public ScreensHost(bool reachable = true, GameOptions? options = null)
    {
        Game = new GameHost(options ?? new GameOptions { Sound = SoundSetting.On });
        Game.Host.FrameSeconds = UiTestbed.Frame;
        Game.Host.Reachability.IsReachable = reachable;
        AudioOutput.Backend = Audio;
        Engine.Platform.Ads.Agent = Simulator;
        Analytics.Progression = Progression;
        UISelectableHolder.nSelectables.Clear();
        Game.Booted();
        AddMissing();
        Game.Host.Frames(2);
    }

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public RecordingAudioBackend Audio { get; } = new();

    public SimulatedAds Simulator { get; } = new(completeAtOnce: true);

    public RecordingProgressionAnalytics Progression { get; } = new();

    public double Now => Time.RealtimeSinceStartup;

    public static T Screen<T>() where T : class => EngineObject.FindFirstObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    public void RunTo(double seconds, Action? each = null)
    {
        while (Now < seconds - 1e-9)
        {
            Host.Frame();
            each?.Invoke();
        }
    }

    // The boot and UI scenes get the ads facade and the screens if their scene builders do not add them yet.
    private static void AddMissing()
    {
        var active = SceneManager.GetActiveScene();
        if (EngineObject.FindFirstObjectOfType<AdManager>() is null)
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneByName("Init"));
            new GameObject("AdManager").AddComponent<AdManager>().AndroidAppID = "crumble-test-app";
        }
        if (EngineObject.FindFirstObjectOfType<CharacterManager>() is null)
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneByName("Init"));
            new GameObject("CharacterManager").AddComponent<CharacterManager>();
        }
        if (EngineObject.FindFirstObjectOfType<GameFinishPanel>() is null)
        {
            var ui = SceneManager.GetSceneByName("UI");
            SceneManager.SetActiveScene(ui);
            var canvas = CanvasOf(ui);
            BuildAsScene(() => UiSceneContent.Build(canvas));
        }
        if (EngineObject.FindFirstObjectOfType<MainMenuPanel>() is null)
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneByName("MainMenu"));
            BuildAsScene(MainMenuContent.Build);
        }
        SceneManager.SetActiveScene(active);
    }

    private static RectTransform CanvasOf(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootGameObjects(roots);
        var found = roots.Find(r => r.GetComponent<Engine.UI.Canvas>() is not null) ?? throw new InvalidOperationException("the UI scene has no canvas");
        return (RectTransform)found.Transform;
    }

    // Objects wake only after the whole build, as in a scene load, so their designer values are in place first.
    private static void BuildAsScene(Action build) => EngineObject.Instantiate(new Prefab("Screens", _ => build()));

    public void Dispose()
    {
        Engine.Platform.Ads.Agent = null!;
        Analytics.Progression = null!;
        UISelectableHolder.nSelectables.Clear();
        Game.Dispose();
    }
}
