using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Rendering;

// Pictures never go into stored records: written as null, and whatever was stored is skipped on reading.
internal sealed class SpriteAsNullJsonConverter : JsonConverter<Sprite?>
{
    public override bool HandleNull => true;

    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options) => writer.WriteNullValue();
}
