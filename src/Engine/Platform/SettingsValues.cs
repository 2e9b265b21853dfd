namespace Engine.Platform;

/// <summary>The typed values behind a settings store; a key holds one type at a time.</summary>
public sealed class SettingsValues
{
    /// <summary>Integer values by key.</summary>
    public Dictionary<string, int> Ints { get; set; } = new();

    /// <summary>Float values by key.</summary>
    public Dictionary<string, float> Floats { get; set; } = new();

    /// <summary>String values by key.</summary>
    public Dictionary<string, string> Strings { get; set; } = new();

    /// <summary>String values stored as UTF-8 bytes; read and written as the strings they hold.</summary>
    internal Dictionary<string, SettingsText> Texts { get; } = new();

    internal void Remove(string key)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings.Remove(key);
        Texts.Remove(key);
    }

    internal bool Contains(string key) =>
        Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key) || Texts.ContainsKey(key);

    /// <summary>Stores UTF-8 text under a key that holds nothing else, in the key's own buffer when it already had one.</summary>
    internal void SetText(string key, ReadOnlySpan<byte> utf8)
    {
        if (!Texts.TryGetValue(key, out var text))
        {
            Remove(key);
            Texts[key] = text = new SettingsText();
        }
        text.Set(utf8);
    }

    internal bool TryGetString(string key, out string value)
    {
        if (Strings.TryGetValue(key, out value!)) return true;
        if (Texts.TryGetValue(key, out var text))
        {
            value = text.ToString();
            return true;
        }
        value = "";
        return false;
    }
}
