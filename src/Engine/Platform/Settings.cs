namespace Engine.Platform;

/// <summary>The settings store the game uses; in memory until the host installs a lasting one.</summary>
public static class Settings
{
    private static ISettingsStore store = new MemorySettingsStore();

    /// <summary>The current store.</summary>
    public static ISettingsStore Store
    {
        get => store;
        set => store = value ?? new MemorySettingsStore();
    }

    /// <inheritdoc cref="ISettingsStore.GetInt" />
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetInt" />
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <inheritdoc cref="ISettingsStore.GetFloat" />
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetFloat" />
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    /// <inheritdoc cref="ISettingsStore.GetString" />
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    /// <inheritdoc cref="ISettingsStore.SetString" />
    public static void SetString(string key, string value) => store.SetString(key, value);

    /// <inheritdoc cref="ISettingsStore.SetUtf8String" />
    public static void SetUtf8String(string key, ReadOnlySpan<byte> utf8) => store.SetUtf8String(key, utf8);

    /// <inheritdoc cref="ISettingsStore.HasKey" />
    public static bool HasKey(string key) => store.HasKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteKey" />
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <inheritdoc cref="ISettingsStore.DeleteAll" />
    public static void DeleteAll() => store.DeleteAll();

    /// <inheritdoc cref="ISettingsStore.Save" />
    public static void Save() => store.Save();

    /// <inheritdoc cref="ISettingsStore.SaveNow" />
    public static void SaveNow() => store.SaveNow();

    /// <inheritdoc cref="ISettingsStore.Flush" />
    public static void Flush() => store.Flush();

    // The lasting store hands the frame's changes to its writer here, so that what one frame changes lands in one write.
    internal static void EndOfFrame()
    {
        if (store is MemorySettingsStore memory) memory.EndOfFrame();
    }
}
