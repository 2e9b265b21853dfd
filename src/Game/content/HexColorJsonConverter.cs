using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads and writes colours in designer data as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a colour is written as \"#RRGGBB\" or \"#RRGGBBAA\"");
        var text = reader.GetString();
        if (!Color.TryParseHex(text, out var color)) throw new JsonException($"\"{text}\" is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\")");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c = (Color32)value;
        writer.WriteStringValue($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }
}
