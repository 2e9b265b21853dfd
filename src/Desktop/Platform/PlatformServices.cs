using Engine.Platform;

namespace Desktop.Platform;

/// <summary>Installs the desktop's platform services: the local advert simulator, analytics lines in the data folder, reachability.</summary>
internal sealed class PlatformServices : IDisposable
{
    private readonly JsonLinesFile? analytics;

    private PlatformServices(SimulatedAds ads, JsonLinesFile? analytics)
    {
        Ads = ads;
        this.analytics = analytics;
    }

    /// <summary>The advert simulator the game talks to (the window draws its cards).</summary>
    public SimulatedAds Ads { get; }

    /// <summary>
    /// Installs the services; adverts play out at once when nobody is there to close them. Without a
    /// <paramref name="lasting"/> data folder (a headless run without --data-dir) analytics go nowhere.
    /// </summary>
    public static PlatformServices Install(LaunchOptions options, bool lasting)
    {
        var ads = new SimulatedAds(available: !options.NoAds, completeAtOnce: options.Headless || options.Autoplay);
        Engine.Platform.Ads.Agent = ads;
        JsonLinesFile? file = null;
        if (lasting)
        {
            file = new JsonLinesFile(Path.Combine(Application.DataPath, "analytics.jsonl"));
            file.WriteLine("run-start", new JsonLineField("process", Environment.ProcessId));
            Analytics.EventLog = new JsonLinesEventLogAnalytics(file);
            Analytics.Progression = new JsonLinesProgressionAnalytics(file);
            Analytics.AppActivation = new JsonLinesAppActivation(file);
        }
        if (!options.Headless)
        {
            Network.Reachability = options.Offline ? new FixedReachability(false) : new SystemReachability();
        }
        return new PlatformServices(ads, file);
    }

    public void Dispose()
    {
        Analytics.EventLog = null!;
        Analytics.Progression = null!;
        Analytics.AppActivation = null!;
        Engine.Platform.Ads.Agent = null!;
        analytics?.Dispose();
    }
}
