namespace Engine.Animation.Core;

/// <summary>A clip's curves for one target, by channel (null where the clip leaves a channel alone).</summary>
internal readonly record struct BoundGroup(PropertyTarget Target, AnimationCurve?[] Channels);
