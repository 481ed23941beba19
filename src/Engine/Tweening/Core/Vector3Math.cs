/*
 * Blends and offsets three-component vectors per component; factors above 1 pass the end.
 */
using System.Numerics;

namespace Engine.Tweening.Core;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public Vector3 Add(Vector3 value, Vector3 delta) => value + delta;
}
