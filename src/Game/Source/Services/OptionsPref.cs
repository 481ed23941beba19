namespace Korvane.Source;

/// <summary>A stored set of option values of the options console: the live set "DebugCurrentSettings" and the factory set "DebugDefaultSettings".</summary>
public sealed partial class OptionsPref
{
    public const string CurrentAssetName = "DebugCurrentSettings";
    public const string DefaultAssetName = "DebugDefaultSettings";

    public Options options = new();
}
