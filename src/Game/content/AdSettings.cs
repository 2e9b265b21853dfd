using System.Text.Json;

/// <summary>The advert service's designer settings (content/data/ads.json): the app id handed to the service at start.</summary>
public sealed class AdSettings
{
    public const string DefaultAppId = "crumble-crowd-desktop";

    public string AppId { get; init; } = DefaultAppId;

    /// <summary>Where the settings ship, next to the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", "ads.json");

    /// <summary>The settings of a file; a missing or broken file is named in the log and the defaults are used.</summary>
    public static AdSettings Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("appId", out var id)
                || id.ValueKind != JsonValueKind.String
                || string.IsNullOrWhiteSpace(id.GetString()))
            {
                Log.Error($"Ad settings '{path}' need a non-empty text field appId; using '{DefaultAppId}'");
                return new AdSettings();
            }
            return new AdSettings { AppId = id.GetString()!.Trim() };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Ad settings '{path}' could not be read ({e.Message}); using '{DefaultAppId}'");
            return new AdSettings();
        }
    }
}
