using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A start colour: one colour, or a range where each particle picks a random blend of two.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    /// <summary>A single colour.</summary>
    public MinMaxColor(Color color)
        : this(color, color)
    {
    }

    /// <summary>The single colour (the maximum of a range).</summary>
    public Color Color => Max;

    /// <summary>The blend at <paramref name="t"/> from 0 (min) to 1 (max).</summary>
    public Color Evaluate(float t) => Color.Lerp(Min, Max, t);

    /// <summary>A single colour.</summary>
    public static implicit operator MinMaxColor(Color color) => new(color);
}
