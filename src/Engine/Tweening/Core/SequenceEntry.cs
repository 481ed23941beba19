namespace Engine.Tweening.Core;

/// <summary>One item of a sequence: a nested tween or a callback, placed at a time.</summary>
internal readonly record struct SequenceEntry(float Start, TweenCore? Tween, Action? Callback, int Order)
{
    public float Length => Tween?.FullDuration ?? 0f;

    public float End => Start + Length;
}
