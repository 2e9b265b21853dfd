/// <summary>The whole game booted in a headless host, with recorded haptics and analytics.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(GameOptions? options = null, MemorySettingsStore? settings = null)
    {
        Host = new HeadlessHost();
        PlatformServices.Install(new PlatformServiceSet { Settings = settings, Haptics = HapticsLog, EventLog = Events });
        GameBoot.Start(options ?? new GameOptions());
    }

    public HeadlessHost Host { get; }

    public RecordingHaptics HapticsLog { get; } = new();

    public RecordingEventLogAnalytics Events { get; } = new();

    public LogCapture Log => Host.LogCapture;

    public ISettingsStore Settings => Engine.Platform.Settings.Store;

    public SceneController Scenes => SceneController.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public GameManager Game => GameManager.Instance!;

    /// <summary>Runs until "MainMenu" and "UI" are up and the boot object is gone.</summary>
    public GameHost Booted()
    {
        Assert.True(Host.RunUntil(() => SceneManager.GetSceneByName("UI").IsLoaded && InitManager.Instance is null, 5), "the boot did not finish");
        return this;
    }

    /// <summary>Runs until no level load is in progress.</summary>
    public void WaitForLoad()
    {
        Host.Frame();
        Assert.True(Host.RunUntil(() => !Scenes.loadingInProgress, 10), "the level load did not finish");
    }

    public void LoadAndWait(int buildIndex)
    {
        Scenes.LoadScene(buildIndex);
        WaitForLoad();
    }

    /// <summary>Names of the loaded scenes, in load order.</summary>
    public static string[] LoadedScenes()
    {
        var names = new string[SceneManager.SceneCount];
        for (int i = 0; i < names.Length; i++) names[i] = SceneManager.GetSceneAt(i).Name;
        return names;
    }

    public void Dispose() => Host.Dispose();
}
