/// <summary>A level scene holding the managers the ads facade works with, over a scripted ad service.</summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(string appId = "crumble-test-app", bool reachable = true, IAdService? sdk = null)
    {
        Host = new HeadlessHost([new SceneDefinition("Level01", _ => Build(appId))]);
        Host.Reachability.IsReachable = reachable;
        Sdk = sdk ?? Fake;
        Engine.Platform.Ads.Agent = Sdk;
        Analytics.EventLog = Events;
        Analytics.Progression = Progression;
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

    public List<AnalyticsEvent> AdEvents() => Events.Events.Where(e => e.Name == "Ad_Event").ToList();

    private static void Build(string appId)
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        root.AddComponent<LevelManager>();
        root.AddComponent<AnalitycsManager>();
        root.AddComponent<AdManager>().AndroidAppID = appId;
    }

    public void Dispose()
    {
        Engine.Platform.Ads.Agent = null!;
        Analytics.EventLog = null!;
        Analytics.Progression = null!;
        Host.Dispose();
    }
}
