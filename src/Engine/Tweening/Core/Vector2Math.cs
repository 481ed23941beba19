/*
 * Blends and offsets two-component vectors per component; factors above 1 pass the end.
 */
using System.Numerics;

namespace Engine.Tweening.Core;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public Vector2 Add(Vector2 value, Vector2 delta) => value + delta;
}
