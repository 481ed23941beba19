using System.Text.Json.Serialization;

namespace Engine.Persistence;

/// <summary>Generated reading and writing of the preference file, so the first save does not build a serializer by reflection.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    RespectNullableAnnotations = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceFileJsonContext : JsonSerializerContext;
