using System.Text.Json.Serialization;
using Korvane.Source;

namespace Korvane.Content.Setup;

/// <summary>Generated reading of the game's data assets, handed to the resource library so start-up does not read them by reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(DataGameMain))]
[JsonSerializable(typeof(ConsumableHolder))]
[JsonSerializable(typeof(WeaponSettingsSO))]
internal sealed partial class DataAssetJsonContext : JsonSerializerContext
{
}
