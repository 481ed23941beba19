using Engine.Audio;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for sound; each tween's target is the audio source.</summary>
public static class AudioTweens
{
    private static readonly Func<object, float> ReadVolume = static s => ((AudioSource)s).Volume;
    private static readonly Action<object, float> WriteVolume = static (s, v) => ((AudioSource)s).Volume = v;

    /// <summary>Tweens the source's volume to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenVolume(this AudioSource source, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(source, ReadVolume, WriteVolume, endValue, duration);
}
