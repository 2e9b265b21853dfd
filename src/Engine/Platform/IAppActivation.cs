namespace Engine.Platform;

/// <summary>An app-activation service: started once, then told each time the app becomes active.</summary>
public interface IAppActivation
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs when the start has finished, successfully or not.</summary>
    void Init(Action onComplete);

    /// <summary>Whether the start succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Tells the service that the app is active.</summary>
    void ActivateApp();
}
