namespace Engine.Platform;

/// <summary>A progression service that drops everything (no analytics installed).</summary>
public sealed class NoProgressionAnalytics : IProgressionAnalytics
{
    /// <summary>The shared instance.</summary>
    public static readonly NoProgressionAnalytics Instance = new();

    /// <inheritdoc />
    public bool IsRemoteConfigsReady => false;

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void DesignEvent(string eventName)
    {
    }

    /// <inheritdoc />
    public void DesignEvent(string eventName, double value)
    {
    }

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progression, int score)
    {
    }

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string sdkName, string placement)
    {
    }
}
