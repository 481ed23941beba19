using Engine.Animation.Core;

namespace Engine.Animation;

/// <summary>The playback of one clip on one player: time, speed, blend weight, and the end event.</summary>
public sealed class ClipState
{
    internal ClipState(object key, AnimationClip clip)
    {
        Key = key;
        Clip = clip;
    }

    /// <summary>The clip being played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Seconds since the state started; past <see cref="AnimationClip.Length"/> once a one-shot clip has ended (the pose holds its last frame).</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> in clip lengths (1 at the end of the first pass).</summary>
    public float NormalizedTime
    {
        get => Clip.Length > 0f ? Time / Clip.Length : 1f;
        set => Time = value * Clip.Length;
    }

    /// <summary>Playback rate of this state, multiplied by its player's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight, 0 to 1; fades move it.</summary>
    public float Weight { get; internal set; }

    /// <summary>True from a play call until the state is stopped or faded out (a finished one-shot keeps playing its last frame).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Raised when playback passes the clip's end (each pass of a looping clip); cleared whenever the state is played again.</summary>
    public Action? OnEnd { get; set; }

    internal object Key { get; }

    internal BoundClip? Binding { get; set; }

    internal bool Fresh { get; set; }

    internal bool StopAfterApply { get; set; }

    internal float FadeFrom { get; set; }

    internal float FadeTo { get; set; }

    internal float FadeTime { get; set; }

    internal float FadeElapsed { get; set; }
}
