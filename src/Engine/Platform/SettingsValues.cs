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

    internal void Remove(string key)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings.Remove(key);
    }

    internal bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
}
