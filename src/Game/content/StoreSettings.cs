using System.Text.Json;

/// <summary>The store pages the rate-us prompt sends the player to (content/data/store.json).</summary>
public sealed class StoreSettings
{
    public const string DefaultPage = "https://crumble-crowd.example/rate";

    public string AndroidStorePath { get; init; } = DefaultPage;

    public string IosStorePath { get; init; } = DefaultPage;

    /// <summary>Where the settings ship, next to the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", "store.json");

    /// <summary>The pages of a file; a missing or broken file, or a field that is not text, is named in the log and the default page is used.</summary>
    public static StoreSettings Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Store settings '{path}' must be an object with androidStorePath and iosStorePath; using '{DefaultPage}'");
                return new StoreSettings();
            }
            return new StoreSettings
            {
                AndroidStorePath = Field(doc.RootElement, "androidStorePath", path),
                IosStorePath = Field(doc.RootElement, "iosStorePath", path),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Store settings '{path}' could not be read ({e.Message}); using '{DefaultPage}'");
            return new StoreSettings();
        }
    }

    private static string Field(JsonElement root, string name, string path)
    {
        if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
            return value.GetString()!.Trim();
        Log.Error($"Store settings '{path}' need a non-empty text field {name}; using '{DefaultPage}'");
        return DefaultPage;
    }
}
