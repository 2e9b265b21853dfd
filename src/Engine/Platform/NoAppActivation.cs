namespace Engine.Platform;

/// <summary>An app-activation service that never starts (no analytics installed).</summary>
public sealed class NoAppActivation : IAppActivation
{
    /// <summary>The shared instance.</summary>
    public static readonly NoAppActivation Instance = new();

    /// <inheritdoc />
    public bool IsInitialized => false;

    /// <inheritdoc />
    public void Init(Action onComplete) => onComplete();

    /// <inheritdoc />
    public void ActivateApp()
    {
    }
}
