namespace Engine.Platform;

/// <summary>An app-activation service kept in memory, for tests; its start succeeds unless told otherwise.</summary>
public sealed class RecordingAppActivation : IAppActivation
{
    /// <summary>Whether a start succeeds.</summary>
    public bool InitSucceeds { get; set; } = true;

    /// <summary>How many times the service was started.</summary>
    public int Inits { get; private set; }

    /// <summary>How many times the app was reported active.</summary>
    public int Activations { get; private set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Init(Action onComplete)
    {
        Inits++;
        IsInitialized = InitSucceeds;
        onComplete();
    }

    /// <inheritdoc />
    public void ActivateApp() => Activations++;
}
