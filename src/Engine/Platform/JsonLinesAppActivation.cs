namespace Engine.Platform;

/// <summary>The desktop's app-activation service: its start and every activation become lines of a JSON-lines file.</summary>
public sealed class JsonLinesAppActivation(JsonLinesFile file) : IAppActivation
{
    /// <summary>The file the lines go to.</summary>
    public JsonLinesFile File { get; } = file;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Init(Action onComplete)
    {
        IsInitialized = true;
        File.WriteLine("activation-init");
        onComplete();
    }

    /// <inheritdoc />
    public void ActivateApp() => File.WriteLine("activate");
}
