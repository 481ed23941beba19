namespace Engine.Tweening.Core;

/// <summary>Interpolation for one value type; implemented by empty structs so the JIT specialises each tween type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped interpolation, so overshooting eases overshoot.</summary>
    T Lerp(T a, T b, float t);

    /// <summary>The value <paramref name="delta"/> beyond <paramref name="value"/>, for relative tweens.</summary>
    T Add(T value, T delta);
}
