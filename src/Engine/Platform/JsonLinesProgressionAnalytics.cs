namespace Engine.Platform;

/// <summary>The desktop's progression service: every design, progression and ad event becomes one line of a JSON-lines file.</summary>
/// <remarks>It has no remote configuration to wait for, so it is ready as soon as it is started.</remarks>
public sealed class JsonLinesProgressionAnalytics(JsonLinesFile file) : IProgressionAnalytics
{
    /// <summary>The file the lines go to.</summary>
    public JsonLinesFile File { get; } = file;

    /// <inheritdoc />
    public bool IsRemoteConfigsReady { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        IsRemoteConfigsReady = true;
        File.WriteLine("progression-init");
    }

    /// <inheritdoc />
    public void DesignEvent(string eventName) =>
        File.WriteLine("design", ("name", eventName));

    /// <inheritdoc />
    public void DesignEvent(string eventName, double value) =>
        File.WriteLine("design", ("name", eventName), new JsonLineField("value", value));

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        File.WriteLine("progression", ("status", status.ToString()), ("progression", progression),
            new JsonLineField("score", score));

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        File.WriteLine("ad", ("action", action.ToString()), ("type", type.ToString()), ("sdk", sdkName),
            ("placement", placement));
}
