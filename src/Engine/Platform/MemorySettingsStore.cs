namespace Engine.Platform;

/// <summary>A settings store that lives in memory only (tests, headless runs).</summary>
public class MemorySettingsStore : ISettingsStore
{
    /// <summary>The stored values; a lasting store loads and writes these.</summary>
    protected SettingsValues Values = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Values.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Values.Remove(key);
        Values.Ints[key] = value;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Values.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        Values.Remove(key);
        Values.Floats[key] = value;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Values.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        Values.Remove(key);
        Values.Strings[key] = value ?? "";
    }

    /// <inheritdoc />
    public bool HasKey(string key) => Values.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => Values.Remove(key);

    /// <inheritdoc />
    public void DeleteAll() => Values = new SettingsValues();

    /// <inheritdoc />
    public virtual void Save() => SaveCount++;
}
