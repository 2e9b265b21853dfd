using System.Text.Json;

/// <summary>Stores whole records as one-line JSON under keys of the settings store.</summary>
public static class SaveLoadManager
{
    private const string Prefix = "DataJsons_";

    // Public fields by name in declaration order, enums as integers, enum dictionary keys by name, one line.
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <summary>The record as the settings store keeps it.</summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, options);

    /// <summary>Serialises the record under the key and flushes the store; false (and an error in the log) when it cannot be serialised.</summary>
    public static bool Save<T>(T data, string pathFileName)
    {
        string json;
        try
        {
            json = ToJson(data);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Record '{pathFileName}' could not be saved: {e.Message}");
            return false;
        }
        Settings.SetString(pathFileName, json);
        Settings.Save();
        return true;
    }

    /// <summary>The record stored under the key, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string pathFileName) where T : class
    {
        if (!Settings.HasKey(pathFileName)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(Settings.GetString(pathFileName), options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    public static bool SavePDP<T>(T data, string fileName) => Save(data, Prefix + fileName);

    public static T? LoadPDP<T>(string fileName) where T : class => Load<T>(Prefix + fileName);

    /// <summary>Removes the record and flushes the store, so the removal survives a restart.</summary>
    public static void DeleteFile(string fileName)
    {
        Settings.DeleteKey(Prefix + fileName);
        Settings.Save();
    }
}
