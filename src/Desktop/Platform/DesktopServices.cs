using Engine.Platform;

namespace Desktop.Platform;

/// <summary>
/// The desktop's platform services: the local advert simulator, analytics lines in the data folder, reachability and,
/// with a window, the settings file.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly JsonLinesFile analytics;

    private DesktopServices(SimulatedAds ads, JsonLinesFile analytics)
    {
        Ads = ads;
        this.analytics = analytics;
    }

    /// <summary>The advert simulator the game talks to (the window draws its cards).</summary>
    public SimulatedAds Ads { get; }

    /// <summary>Installs the services; adverts play out at once when nobody is there to close them.</summary>
    public static DesktopServices Install(LaunchOptions options)
    {
        var ads = new SimulatedAds(available: !options.NoAds, completeAtOnce: options.Headless || options.Autoplay);
        var file = new JsonLinesFile(Path.Combine(Application.DataPath, "analytics.jsonl"));
        file.WriteLine("run-start", new JsonLineField("process", Environment.ProcessId));
        PlatformServices.Install(new PlatformServiceSet
        {
            Settings = options.Headless ? null : new FileSettingsStore(Path.Combine(Application.DataPath, "settings.json")),
            Ads = ads,
            EventLog = new JsonLinesEventLogAnalytics(file),
            Progression = new JsonLinesProgressionAnalytics(file),
            AppActivation = new JsonLinesAppActivation(file),
            Reachability = options.Headless ? null : options.Offline ? new FixedReachability(false) : new SystemReachability(),
        });
        return new DesktopServices(ads, file);
    }

    public void Dispose()
    {
        PlatformServices.Reset();
        analytics.Dispose();
    }
}
