namespace Engine.Persistence;

/// <summary>The on-disk shape of a preference store: one map per value type, so ints and floats stay apart.</summary>
internal sealed class PreferenceFile
{
    public Dictionary<string, int> Ints { get; set; } = [];

    public Dictionary<string, float> Floats { get; set; } = [];

    public Dictionary<string, string> Strings { get; set; } = [];
}
