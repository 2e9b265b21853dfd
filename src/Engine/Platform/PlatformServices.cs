using Engine.Audio;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The one place hosts install the process-wide platform services and put them all back to the engine's defaults.
/// </summary>
/// <remarks>The per-service setters keep working for code that replaces one service on its own.</remarks>
public static class PlatformServices
{
    /// <summary>Installs every service the set names and leaves the others as they are.</summary>
    public static void Install(PlatformServiceSet services)
    {
        if (services.Settings is not null) Settings.Store = services.Settings;
        if (services.Ads is not null) Ads.Agent = services.Ads;
        if (services.EventLog is not null) Analytics.EventLog = services.EventLog;
        if (services.Progression is not null) Analytics.Progression = services.Progression;
        if (services.AppActivation is not null) Analytics.AppActivation = services.AppActivation;
        if (services.Names is not null) NamePicker.Service = services.Names;
        if (services.Haptics is not null) Haptics.Device = services.Haptics;
        if (services.Reachability is not null) Network.Reachability = services.Reachability;
        if (services.UrlOpener is not null) Engine.Platform.UrlOpener.Current = services.UrlOpener;
        if (services.Audio is not null) AudioOutput.Backend = services.Audio;
        if (services.Input is not null) EventSystem.InputSource = services.Input;
        if (services.FontMetrics is not null) Text.FontMetrics = services.FontMetrics;
    }

    /// <summary>
    /// Puts every service back to its default: an in-memory settings store, no adverts, analytics, names or haptics, a
    /// reachable network, the system address opener, silent audio, no input source and the approximate font measures.
    /// </summary>
    public static void Reset()
    {
        Settings.Store = new MemorySettingsStore();
        Ads.Agent = new NoAds();
        Analytics.EventLog = NoEventLogAnalytics.Instance;
        Analytics.Progression = NoProgressionAnalytics.Instance;
        Analytics.AppActivation = NoAppActivation.Instance;
        NamePicker.Service = NoNamePicker.Instance;
        Haptics.Device = NoHaptics.Instance;
        Network.Reachability = new FixedReachability(true);
        Engine.Platform.UrlOpener.Current = new SystemUrlOpener();
        AudioOutput.Reset();
        EventSystem.ResetInputSource();
        Text.ResetAll();
    }
}
