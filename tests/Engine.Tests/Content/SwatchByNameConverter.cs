/*
 * Reads a Swatch from a JSON string that holds its name and writes it back as that name, so that
 * TuningAsset.tint can be loaded.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Tests.Content;

public sealed class SwatchByNameConverter : JsonConverter<Swatch>
{
    public override Swatch Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(reader.GetString() ?? "");

    public override void Write(Utf8JsonWriter writer, Swatch value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
