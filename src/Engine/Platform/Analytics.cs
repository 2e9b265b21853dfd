namespace Engine.Platform;

/// <summary>The analytics services the game reports to; none until the host installs them.</summary>
public static class Analytics
{
    private static IEventLogAnalytics eventLog = NoEventLogAnalytics.Instance;
    private static IProgressionAnalytics progression = NoProgressionAnalytics.Instance;
    private static IAppActivation appActivation = NoAppActivation.Instance;

    /// <summary>The event-log service.</summary>
    public static IEventLogAnalytics EventLog
    {
        get => eventLog;
        set => eventLog = value ?? NoEventLogAnalytics.Instance;
    }

    /// <summary>The progression service (design, progression and ad events).</summary>
    public static IProgressionAnalytics Progression
    {
        get => progression;
        set => progression = value ?? NoProgressionAnalytics.Instance;
    }

    /// <summary>The app-activation service.</summary>
    public static IAppActivation AppActivation
    {
        get => appActivation;
        set => appActivation = value ?? NoAppActivation.Instance;
    }
}
