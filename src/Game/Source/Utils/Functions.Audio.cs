using Engine.Audio;
using Engine.Tweening;

namespace Korvane.Source;

public static partial class Functions
{
    /// <summary>A tween of the audio source's volume to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween DOVolume(AudioSource source, float endValue, float duration) => source.TweenVolume(endValue, duration);
}
