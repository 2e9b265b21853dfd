using Engine.Audio;
using Engine.UI;

namespace Engine.Platform;

/// <summary>Platform services a host installs together; a member left null keeps what is installed.</summary>
public sealed class PlatformServiceSet
{
    /// <summary>The settings store.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The ad service.</summary>
    public IAdService? Ads { get; init; }

    /// <summary>The event-log analytics service.</summary>
    public IEventLogAnalytics? EventLog { get; init; }

    /// <summary>The progression analytics service.</summary>
    public IProgressionAnalytics? Progression { get; init; }

    /// <summary>The app-activation analytics service.</summary>
    public IAppActivation? AppActivation { get; init; }

    /// <summary>The random name picker.</summary>
    public INamePicker? Names { get; init; }

    /// <summary>The haptics device.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>The network reachability answer.</summary>
    public IReachability? Reachability { get; init; }

    /// <summary>The address opener.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The audio device backend.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The UI input source the event system polls.</summary>
    public IUIInputSource? Input { get; init; }

    /// <summary>The font measures text is laid out with.</summary>
    public IFontMetrics? FontMetrics { get; init; }
}
