/*
 * Turns a clip's curves into groups the mixer can play, one per animated object and channel group.
 * Bind maps each property to a group and channel, finds the owner below the root, and reuses the
 * target cached for that pair, so clips bound by one binder blend into the same target. The result
 * carries the clip's version, which ClipMixer compares to know when to bind again.
 */
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Animation.Core;

/// <summary>Resolves a clip's curves to the objects under a player's root, sharing one target per animated thing.</summary>
internal sealed class ClipBinder(Transform root)
{
    /// <summary>
    /// The group is part of the key because position, rotation, scale and active share one
    /// Transform as owner.
    /// </summary>
    private readonly Dictionary<(object Owner, ChannelGroup Group), PropertyTarget> _targets = [];

    public BoundClip Bind(AnimationClip clip)
    {
        var groups = new List<BoundGroup>();
        var byTarget = new Dictionary<PropertyTarget, AnimationCurve?[]>();
        foreach (var curve in clip.Curves)
        {
            var (group, channel) = Channel(curve.Property);
            var owner = Resolve(curve.Path, group);
            if (owner is null)
            {
                Log.Warning($"Clip '{clip.Name}' on '{root.Name}': nothing to animate at '{curve.Path}' for {curve.Property}");
                continue;
            }

            var key = (owner, group);
            if (!_targets.TryGetValue(key, out var target) || target.IsGone)
            {
                target = new PropertyTarget(owner, group);
                _targets[key] = target;
            }

            if (!byTarget.TryGetValue(target, out var channels))
            {
                channels = new AnimationCurve?[4];
                byTarget[target] = channels;
                // The group holds the same array as byTarget, so channels filled by later curves
                // reach it too.
                groups.Add(new BoundGroup(target, channels));
            }

            channels[channel] = curve.Curve;
        }

        return new BoundClip(clip.Version, groups);
    }

    /// <summary>
    /// Subtracting a range's first member gives the channel, so ColorB yields 2; this rests on the
    /// declaration order of ClipProperty. The last arm takes whatever is left, so a new property
    /// needs its own arm above it.
    /// </summary>
    private static (ChannelGroup Group, int Channel) Channel(ClipProperty property) => property switch
    {
        >= ClipProperty.LocalPositionX and <= ClipProperty.LocalPositionZ => (ChannelGroup.Position, property - ClipProperty.LocalPositionX),
        >= ClipProperty.LocalRotationX and <= ClipProperty.LocalRotationZ => (ChannelGroup.Rotation, property - ClipProperty.LocalRotationX),
        >= ClipProperty.LocalScaleX and <= ClipProperty.LocalScaleZ => (ChannelGroup.Scale, property - ClipProperty.LocalScaleX),
        ClipProperty.Active => (ChannelGroup.Active, 0),
        ClipProperty.CanvasGroupAlpha => (ChannelGroup.Alpha, 0),
        >= ClipProperty.ColorR and <= ClipProperty.ColorA => (ChannelGroup.Color, property - ClipProperty.ColorR),
        _ => (ChannelGroup.AnchoredPosition, property - ClipProperty.AnchoredPositionX),
    };

    /// <summary>
    /// Null means no object at the path or none of the component the group needs; Bind then logs
    /// and skips that curve alone.
    /// </summary>
    private object? Resolve(string path, ChannelGroup group)
    {
        var transform = path.Length == 0 ? root : root.Find(path);
        if (transform is null)
        {
            return null;
        }

        return group switch
        {
            ChannelGroup.Alpha => transform.GetComponent<CanvasGroup>(),
            ChannelGroup.Color => transform.GetComponent<Graphic>(),
            ChannelGroup.AnchoredPosition => transform as RectTransform,
            _ => transform,
        };
    }
}
