namespace Engine;

/// <summary>The 32 layers of the scene; names resolve to the current host's <see cref="LayerNames"/>.</summary>
public static class Layers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    /// <summary>A mask that includes every layer.</summary>
    public const int Everything = -1;

    private static LayerNames Names => EngineHost.Running.Layers;

    /// <summary>Names layer <paramref name="index"/>; an empty name clears it.</summary>
    public static void Define(int index, string name) => Names.Define(index, name);

    /// <summary>Index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>Name of layer <paramref name="layer"/>, or an empty text for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>A bit mask of the named layers, made without allocating; unknown names are skipped with a warning.</summary>
    public static int GetMask(params ReadOnlySpan<string> names) => Names.GetMask(names);

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
