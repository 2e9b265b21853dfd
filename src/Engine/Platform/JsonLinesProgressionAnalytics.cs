namespace Engine.Platform;

/// <summary>The desktop's progression service: every ad event becomes one line of a JSON-lines file.</summary>
public sealed class JsonLinesProgressionAnalytics(JsonLinesFile file) : IProgressionAnalytics
{
    /// <summary>The file the lines go to.</summary>
    public JsonLinesFile File { get; } = file;

    /// <inheritdoc />
    public void AdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        File.WriteLine("ad", ("action", action.ToString()), ("type", type.ToString()), ("sdk", sdkName), ("placement", placement));
}
