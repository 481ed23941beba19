/*
 * Blends floats linearly; from 2 to 4 at 1.1 gives 4.2.
 */
namespace Engine.Tweening.Core;

internal readonly struct FloatMath : ITweenMath<float>
{
    public float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public float Add(float value, float delta) => value + delta;
}
