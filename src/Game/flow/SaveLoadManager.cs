using System.Buffers;
using System.Text.Json;

/// <summary>Stores whole records as one-line JSON under keys of the settings store.</summary>
public static class SaveLoadManager
{
    private const string Prefix = "DataJsons_";

    // Public fields by name in declaration order, enums as integers, enum dictionary keys by name, one line.
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    // The gold record is saved on every tile the player breaks: its text is written into a buffer kept for the next
    // save and handed to the store as bytes, so a save allocates nothing once the serialiser has seen the record's type.
    [ThreadStatic] private static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] private static Utf8JsonWriter? writer;
    [ThreadStatic] private static Dictionary<string, string>? prefixedKeys;

    /// <summary>The record as the settings store keeps it.</summary>
    public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, options);

    /// <summary>Serialises the record under the key and flushes the store; false (and an error in the log) when it cannot be serialised.</summary>
    public static bool Save<T>(T data, string pathFileName)
    {
        if (!TryWrite(data, pathFileName, out var json)) return false;
        Settings.SetUtf8String(pathFileName, json);
        Settings.Save();
        return true;
    }

    private static bool TryWrite<T>(T data, string pathFileName, out ReadOnlySpan<byte> json)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(256);
        // The same text as the string form: the options' encoder, one line.
        var jsonWriter = writer ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented });
        output.ResetWrittenCount();
        jsonWriter.Reset(output);
        try
        {
            JsonSerializer.Serialize(jsonWriter, data, options);
            jsonWriter.Flush();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Record '{pathFileName}' could not be saved: {e.Message}");
            json = default;
            return false;
        }
        json = output.WrittenSpan;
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

    public static bool SavePDP<T>(T data, string fileName) => Save(data, Prefixed(fileName));

    public static T? LoadPDP<T>(string fileName) where T : class => Load<T>(Prefixed(fileName));

    private static string Prefixed(string fileName)
    {
        var keys = prefixedKeys ??= new Dictionary<string, string>();
        if (!keys.TryGetValue(fileName, out var key)) keys[fileName] = key = Prefix + fileName;
        return key;
    }

    /// <summary>Removes the record and flushes the store, so the removal survives a restart.</summary>
    public static void DeleteFile(string fileName)
    {
        Settings.DeleteKey(Prefix + fileName);
        Settings.Save();
    }
}
