using System.Text.Json;

namespace Engine.Platform;

/// <summary>One field of a JSON line: a key with a string or a number.</summary>
public readonly struct JsonLineField
{
    private readonly string? text;
    private readonly double number;

    /// <summary>A string field.</summary>
    public JsonLineField(string key, string value)
    {
        Key = key;
        text = value;
    }

    /// <summary>A number field.</summary>
    public JsonLineField(string key, double value)
    {
        Key = key;
        number = value;
    }

    /// <summary>The field's name.</summary>
    public string Key { get; }

    /// <summary>A string field from a (key, value) pair.</summary>
    public static implicit operator JsonLineField((string Key, string Value) field) => new(field.Key, field.Value);

    internal void WriteTo(Utf8JsonWriter writer)
    {
        if (text is not null) writer.WriteString(Key, text);
        else writer.WriteNumber(Key, number);
    }
}
