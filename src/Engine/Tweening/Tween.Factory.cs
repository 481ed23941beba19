using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    private static readonly Func<object, float> ReadTimeScale = static clock => ((Clock)clock).TimeScale;
    private static readonly Action<object, float> WriteTimeScale = static (clock, value) => ((Clock)clock).TimeScale = value;

    /// <summary>The ease new tweens get (OutQuad unless changed), on the current host.</summary>
    public static Ease DefaultEase
    {
        get => TweenRunner.Current.DefaultEase;
        set => TweenRunner.Current.DefaultEase = value;
    }

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value<float, FloatMath>(getter, setter, endValue, duration);

    /// <summary>Tweens an int, rounding each step to the nearest whole number.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Value<int, IntMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value<Vector2, Vector2Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value<Vector3, Vector3Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a 4D vector.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Value<Vector4, Vector4Math>(getter, setter, endValue, duration);

    /// <summary>Tweens a rotation along the shorter arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Value<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a colour channel by channel.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value<Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>Tweens the global time scale; runs on unscaled time, so it can bring time to a stop and back.</summary>
    public static Tween ToTimeScale(float endValue, float duration)
    {
        var clock = EngineHost.Current?.Clock ?? throw new InvalidOperationException("Tweens need a running engine host");
        return Subject<float, FloatMath>(clock, ReadTimeScale, WriteTimeScale, endValue, duration).SetUpdate(UpdateMode.Unscaled);
    }

    /// <summary>An empty sequence to append tweens, intervals and callbacks to.</summary>
    public static Sequence Sequence()
    {
        var runner = TweenRunner.Current;
        var core = runner.Rent<SequenceCore>();
        runner.Register(core);
        return new Sequence(new Tween(core));
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) =>
        EngineHost.Current?.GetModule<TweenRunner>()?.Sweep(target, complete, countOnly: false) ?? 0;

    /// <summary>Completes every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int CompleteTarget(object target) => KillTarget(target, complete: true);

    /// <summary>True when a live top-level tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) =>
        (EngineHost.Current?.GetModule<TweenRunner>()?.Sweep(target, complete: false, countOnly: true) ?? 0) > 0;

    /// <summary>Kills (or completes) every tween of the current host; returns how many.</summary>
    public static int KillAll(bool complete = false) => EngineHost.Current?.GetModule<TweenRunner>()?.Sweep(null, complete, countOnly: false) ?? 0;

    /// <summary>A tween of a value reached through static accessors on <paramref name="subject"/>, which is also its target.</summary>
    internal static Tween Subject<T, TMath>(object subject, Func<object, T> read, Action<object, T> write, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        var runner = TweenRunner.Current;
        var core = runner.Rent<ValueTween<T, TMath>>();
        core.Init(subject, read, write, endValue, duration);
        runner.Register(core);
        return new Tween(core);
    }

    private static Tween Value<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        var runner = TweenRunner.Current;
        var core = runner.Rent<ValueTween<T, TMath>>();
        core.Init(getter, setter, endValue, duration);
        runner.Register(core);
        return new Tween(core);
    }
}
