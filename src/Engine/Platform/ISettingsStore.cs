namespace Engine.Platform;

/// <summary>A typed key-value store for the player's settings and records.</summary>
public interface ISettingsStore
{
    /// <summary>The integer under a key, or the default when there is none of that type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under a key, or the default when there is none of that type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string under a key, or the default when there is none of that type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Stores a string given as UTF-8 bytes, exactly as <see cref="SetString"/> stores the decoded text; storing the
    /// next value of a key that already holds one this way allocates nothing. Bytes that are not UTF-8 change nothing.
    /// </summary>
    void SetUtf8String(string key, ReadOnlySpan<byte> utf8);

    /// <summary>Whether the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key's value.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage soon (a lasting store gathers them, a few writes a second at most).</summary>
    void Save();

    /// <summary>Writes pending changes without waiting for the next gathered write (a match decided, a purchase, a pause); does not block.</summary>
    void SaveNow();

    /// <summary>Writes pending changes and returns once they are in lasting storage (quitting).</summary>
    void Flush();
}
