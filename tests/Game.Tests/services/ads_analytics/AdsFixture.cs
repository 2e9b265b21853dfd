/// <summary>A scene holding the flow's managers and the ads facade's, over a scripted ad service.</summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(string appId = "crumble-test-app", bool reachable = true, IAdService? sdk = null)
    {
        Host = new HeadlessHost([new SceneDefinition("Level01", _ => Build(appId))]);
        Host.Reachability.IsReachable = reachable;
        // Property initializers run before this body, so Fake already exists here. When a test
        // passes its own sdk, that one is installed and Fake gets no calls from the game.
        Sdk = sdk ?? Fake;
        // The services go in before the scene is loaded, so they are in place when Build creates
        // the managers.
        PlatformServices.Install(new PlatformServiceSet { Ads = Sdk, EventLog = Events, Progression = Progression });
        SceneManager.LoadScene(0, LoadSceneMode.Single);
        Host.Frames(2);
    }

    public HeadlessHost Host { get; }

    public FakeAdService Fake { get; } = new();

    public IAdService Sdk { get; }

    public RecordingEventLogAnalytics Events { get; } = new();

    public RecordingProgressionAnalytics Progression { get; } = new();

    public AdManager Ads => AdManager.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public ISettingsStore Settings => Engine.Platform.Settings.Store;

    /// <summary>
    /// Copies the matching rows into a new list in the order they were logged, so a list taken
    /// earlier does not grow with later events.
    /// </summary>
    public List<AnalyticsEvent> AdEvents() => Events.Events.Where(e => e.Name == "Ad_Event").ToList();

    private static void Build(string appId)
    {
        var root = InitScene.Build([], [new FlowInstaller(), new AdsAnalyticsInstaller()], null, loadsMenu: false);
        root.GetComponentInChildren<AdManager>()!.AndroidAppID = appId;
    }

    public void Dispose() => Host.Dispose();
}
