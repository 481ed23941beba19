using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

/// <summary>Generated reading of level files, so start-up does not build the reader by reflection; the options are the strict reader's.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true,
    MaxDepth = LevelFileReader.MaxDepth)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext;
