namespace Engine.Platform;

/// <summary>A settings store that lives in memory only (tests, headless runs).</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected SettingsValues Values = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Values.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Values.Remove(key);
        Values.Ints[key] = value;
    }

    public float GetFloat(string key, float defaultValue = 0f) => Values.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        Values.Remove(key);
        Values.Floats[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => Values.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        Values.Remove(key);
        Values.Strings[key] = value ?? "";
    }

    public bool HasKey(string key) => Values.Contains(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values = new SettingsValues();

    public virtual void Save() => SaveCount++;
}
