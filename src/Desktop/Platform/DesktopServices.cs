using Engine.Platform;

namespace Desktop.Platform;

/// <summary>
/// The desktop's platform services: the local advert simulator, reachability and, with a data folder, the settings
/// file and analytics lines there.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly JsonLinesFile? analytics;

    private DesktopServices(SimulatedAds ads, JsonLinesFile? analytics)
    {
        Ads = ads;
        this.analytics = analytics;
    }

    /// <summary>The advert simulator the game talks to (the window draws its cards).</summary>
    public SimulatedAds Ads { get; }

    /// <summary>
    /// Installs the services; adverts play out at once when nobody is there to close them. Without a settings file
    /// (a headless run without --data-dir) settings stay in memory and analytics go nowhere.
    /// </summary>
    public static DesktopServices Install(LaunchOptions options, FileSettingsStore? settings)
    {
        var ads = new SimulatedAds(available: !options.NoAds, completeAtOnce: options.Headless || options.Autoplay);
        JsonLinesFile? file = null;
        if (settings is not null)
        {
            file = new JsonLinesFile(Path.Combine(Application.DataPath, "analytics.jsonl"));
            file.WriteLine("run-start", new JsonLineField("process", Environment.ProcessId));
        }
        PlatformServices.Install(new PlatformServiceSet
        {
            Settings = settings,
            Ads = ads,
            EventLog = file is null ? null : new JsonLinesEventLogAnalytics(file),
            Progression = file is null ? null : new JsonLinesProgressionAnalytics(file),
            AppActivation = file is null ? null : new JsonLinesAppActivation(file),
            Reachability = options.Headless ? null : options.Offline ? new FixedReachability(false) : new SystemReachability(),
        });
        return new DesktopServices(ads, file);
    }

    public void Dispose()
    {
        PlatformServices.Reset();
        analytics?.Dispose();
    }
}
