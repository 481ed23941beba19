/*
 * Blends and offsets four-component vectors per component; factors above 1 pass the end.
 */
using System.Numerics;

namespace Engine.Tweening.Core;

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);

    public Vector4 Add(Vector4 value, Vector4 delta) => value + delta;
}
