using System.Text.Json;

namespace Engine.Platform;

/// <summary>A settings store kept in one JSON file, replaced atomically on save; an unreadable file is set aside.</summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private static readonly JsonSerializerOptions jsonOptions = new() { WriteIndented = true };

    /// <summary>Opens the store at a path, starting from defaults when the file is missing or unreadable.</summary>
    public FileSettingsStore(string path)
    {
        FilePath = path;
        Load();
    }

    /// <summary>The file behind the store.</summary>
    public string FilePath { get; }

    /// <summary>Runs after the temporary file is complete and before it replaces the real one (tests simulate a crash here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    private string TempPath => FilePath + ".tmp";

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var values = JsonSerializer.Deserialize<SettingsValues>(text, jsonOptions)
                ?? throw new JsonException("the file holds no settings object");
            Values = new SettingsValues
            {
                Ints = values.Ints ?? new(),
                Floats = values.Floats ?? new(),
                Strings = values.Strings ?? new(),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                Log.Warning($"Settings file '{FilePath}' could not be read ({e.Message}); it was moved to '{aside}' and the game starts from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Settings file '{FilePath}' could not be read ({e.Message}) nor set aside ({moveError.Message}); the game starts from defaults");
            }
            Values = new SettingsValues();
        }
    }

    /// <summary>Writes every value to a temporary file, flushes it to disk and renames it over the real file.</summary>
    public override void Save()
    {
        base.Save();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, jsonOptions);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
        }
    }
}
