/*
 * Blends integers by rounding, halves away from zero: 0 to 5 at 0.5 gives 3.
 */
namespace Engine.Tweening.Core;

internal readonly struct IntMath : ITweenMath<int>
{
    public int Lerp(int a, int b, float t) => (int)MathF.Round(a + ((b - a) * t), MidpointRounding.AwayFromZero);

    public int Add(int value, int delta) => value + delta;
}
