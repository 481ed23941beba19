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
    // Started once: a second thread would only do the same setting up beside the first.
    private static readonly Lazy<Task> PreparingAhead = new(() => Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Sets up the reading of every asset type on a thread of its own, so the first file read finds the code made.</summary>
    /// <remarks>Most of the cost is the reader's own first start and compiling the generic converters (one per enum) that no precompiled image holds.</remarks>
    public static void PrepareAhead() => _ = PreparingAhead.Value;

    private static void Prepare()
    {
        foreach (var type in (Type[])[typeof(DataGameMain), typeof(ConsumableHolder), typeof(WeaponSettingsSO)])
        {
            Default.Options.GetTypeInfo(type);
        }
    }
}
