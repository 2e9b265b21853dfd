namespace Engine.Platform;

/// <summary>A settings store that lives in memory only (tests, headless runs).</summary>
public class MemorySettingsStore : ISettingsStore
{
    /// <summary>The stored values; a lasting store loads and writes these.</summary>
    protected SettingsValues Values = new();

    /// <summary>How many times <see cref="Save"/> or <see cref="SaveNow"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many times <see cref="SaveNow"/> was called.</summary>
    public int SaveNowCount { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Values.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Values.Remove(key);
        Values.Ints[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Values.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        // A float that is not finite cannot be stored as a number and would make every later save fail.
        if (!SettingsJson.IsStorableFloat(value))
        {
            Log.Error($"Setting '{key}' was not changed: {value} is not a finite number");
            return;
        }
        Values.Remove(key);
        Values.Floats[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Values.TryGetString(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        Values.Remove(key);
        Values.Strings[key] = value ?? "";
        Changed();
    }

    /// <inheritdoc />
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        // The file is UTF-8 and could not carry them.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            Log.Error($"Setting '{key}' was not changed: its text is not valid UTF-8");
            return;
        }
        Values.SetText(key, utf8);
        Changed();
    }

    /// <inheritdoc />
    public bool HasKey(string key) => Values.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        Values.Remove(key);
        Changed();
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        Values = new SettingsValues();
        Changed();
    }

    /// <inheritdoc />
    public virtual void Save() => SaveCount++;

    /// <inheritdoc />
    public virtual void SaveNow()
    {
        SaveCount++;
        SaveNowCount++;
    }

    /// <inheritdoc />
    public virtual void Flush()
    {
    }

    /// <summary>Called after every change of a value.</summary>
    protected virtual void Changed()
    {
    }

    /// <summary>Called by the frame loop at the end of every frame.</summary>
    internal virtual void EndOfFrame()
    {
    }
}
