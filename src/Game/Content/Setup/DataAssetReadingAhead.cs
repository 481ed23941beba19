using Korvane.Source;

namespace Korvane.Content.Setup;

/// <summary>Sets up the reading of every data asset type on a thread of its own, so the first file read finds the code made.</summary>
/// <remarks>
/// Kept out of <see cref="DataAssetJsonContext"/>: touching any of its statics runs its static set-up (encoding every
/// property name, and the reader's own first start) on the caller's thread. Most of the rest is compiling the generic
/// converters (one per enum) that no precompiled image holds.
/// </remarks>
internal static class DataAssetReadingAhead
{
    // Started once: a second thread would only do the same setting up beside the first.
    private static readonly Lazy<Task> Preparing = new(() => Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    public static void Start() => _ = Preparing.Value;

    private static void Prepare()
    {
        foreach (var type in (Type[])[typeof(DataGameMain), typeof(ConsumableHolder), typeof(WeaponSettingsSO)])
        {
            DataAssetJsonContext.Default.Options.GetTypeInfo(type);
        }
    }
}
