using System.Globalization;

/// <summary>The three analytics services recorded on one timeline, so that a test sees the order across them.</summary>
/// <remarks>Each entry is the service's kind and its values joined by " | ", e.g. "event | Level_Event | Level_Fail | Level01".</remarks>
public sealed class AnalyticsTimeline : IEventLogAnalytics, IProgressionAnalytics, IAppActivation
{
    public List<string> Entries { get; } = new();

    public bool IsRemoteConfigsReady { get; private set; }

    public bool IsInitialized { get; private set; }

    public static string Row(params string[] parts) => string.Join(" | ", parts);

    public int Count(string entry) => Entries.Count(e => e == entry);

    /// <summary>The entries that are not about adverts (the ads facade reports its loads and shows on its own schedule).</summary>
    public List<string> WithoutAds(int from = 0) =>
        Entries.Skip(from).Where(e => !e.StartsWith("ad | ", StringComparison.Ordinal) && !e.StartsWith("event | Ad_Event", StringComparison.Ordinal)).ToList();

    public List<string> Of(string kind) => Entries.Where(e => e.StartsWith(kind + " | ", StringComparison.Ordinal) || e == kind).ToList();

    public void LogEvent(string name, string parameterName, string parameterValue) => Entries.Add(Row("event", name, parameterName, parameterValue));

    public void SetCurrentScreen(string screenName, string screenClass) => Entries.Add(Row("screen", screenName, screenClass));

    public void Initialize()
    {
        IsRemoteConfigsReady = true;
        Entries.Add("progression-init");
    }

    public void DesignEvent(string eventName) => Entries.Add(Row("design", eventName));

    public void DesignEvent(string eventName, double value) =>
        Entries.Add(Row("design", eventName, value.ToString(CultureInfo.InvariantCulture)));

    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        Entries.Add(Row("progression", status.ToString(), progression, score.ToString(CultureInfo.InvariantCulture)));

    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        Entries.Add(Row("ad", action.ToString(), type.ToString(), sdkName, placement));

    public void Init(Action onComplete)
    {
        IsInitialized = true;
        Entries.Add("activation-init");
        onComplete();
    }

    public void ActivateApp() => Entries.Add("activate");
}
