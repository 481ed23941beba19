namespace Engine;

/// <summary>The names of the 32 layers of one engine host; the game names its layers once at start-up.</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[Layers.Count];

    /// <summary>The built-in names only.</summary>
    public LayerNames()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names layer <paramref name="index"/>; an empty name clears it.</summary>
    public void Define(int index, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Layers.Count);
        _names[index] = name;
    }

    /// <summary>Index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Layers.Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/>, or an empty text for an unnamed or invalid layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : string.Empty;

    /// <summary>A bit mask of the named layers, made without allocating; unknown names are skipped with a warning.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Diagnostics.Log.Warning($"Layer mask: no layer is named \"{name}\"");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }
}
