/*
 * Blends and offsets colours for tweens, extrapolating when an ease leaves 0 to 1.
 */
using Engine.Mathematics;

namespace Engine.Tweening.Core;

internal readonly struct ColorMath : ITweenMath<Color>
{
    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public Color Add(Color value, Color delta) => value + delta;
}
