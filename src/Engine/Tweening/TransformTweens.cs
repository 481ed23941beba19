using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for transforms; each tween's target is the transform, so <c>Tween.KillTarget(transform)</c> stops them.</summary>
public static class TransformTweens
{
    private static readonly Func<object, Vector3> ReadPosition = static t => ((Transform)t).Position;
    private static readonly Action<object, Vector3> WritePosition = static (t, v) => ((Transform)t).Position = v;
    private static readonly Func<object, Vector3> ReadLocalPosition = static t => ((Transform)t).LocalPosition;
    private static readonly Action<object, Vector3> WriteLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    private static readonly Func<object, Vector3> ReadLocalScale = static t => ((Transform)t).LocalScale;
    private static readonly Action<object, Vector3> WriteLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    private static readonly Func<object, Quaternion> ReadRotation = static t => ((Transform)t).Rotation;
    private static readonly Action<object, Quaternion> WriteRotation = static (t, v) => ((Transform)t).Rotation = v;
    private static readonly Func<object, Quaternion> ReadLocalRotation = static t => ((Transform)t).LocalRotation;
    private static readonly Action<object, Quaternion> WriteLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.Subject<Vector3, Vector3Math>(transform, ReadPosition, WritePosition, endValue, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tween.Subject<Vector3, Vector3Math>(transform, ReadLocalPosition, WriteLocalPosition, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.Subject<Vector3, Vector3Math>(transform, ReadLocalScale, WriteLocalScale, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        TweenScale(transform, new Vector3(endValue), duration);

    /// <summary>Turns to a world rotation along the shorter arc.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tween.Subject<Quaternion, QuaternionMath>(transform, ReadRotation, WriteRotation, endValue, duration);

    /// <summary>Turns to a rotation relative to the parent along the shorter arc.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Tween.Subject<Quaternion, QuaternionMath>(transform, ReadLocalRotation, WriteLocalRotation, endValue, duration);

    /// <summary>Turns until forward points at <paramref name="worldPoint"/> (as seen from where the transform is now), world up kept.</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        TweenRotation(transform, QuaternionUtil.LookRotation(worldPoint - transform.Position, Vector3.UnitY), duration);
}
