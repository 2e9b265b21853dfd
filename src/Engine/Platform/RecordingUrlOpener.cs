namespace Engine.Platform;

/// <summary>An opener that opens nothing and remembers every address it was asked to open (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> requests = new();

    /// <summary>The addresses asked for, oldest first.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <inheritdoc />
    public bool Open(string url)
    {
        requests.Add(url);
        return true;
    }
}
