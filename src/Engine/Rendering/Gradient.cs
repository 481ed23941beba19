using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Colours along 0 to 1, blended linearly between keys.</summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _keys = [new(Color.White, 0f), new(Color.White, 1f)];

    /// <summary>The keys in ascending time; assigning sorts a copy.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_keys.Clone();
        set => SetKeys(value);
    }

    /// <summary>A gradient from keys.</summary>
    public static Gradient FromKeys(params GradientColorKey[] keys)
    {
        var g = new Gradient();
        g.SetKeys(keys);
        return g;
    }

    /// <summary>Replaces the keys (at least one).</summary>
    public void SetKeys(GradientColorKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key", nameof(keys));
        }

        _keys = [.. keys.OrderBy(static k => k.Time)];
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to the first and last key).</summary>
    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (time - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
