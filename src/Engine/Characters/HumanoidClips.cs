using System.Numerics;
using Engine.Animation;

namespace Engine.Characters;

/// <summary>The gunman's poses as clips for a clip player on the humanoid's root (paths as <see cref="HumanoidBuilder"/> nests the parts).</summary>
public static class HumanoidClips
{
    private static readonly HumanoidPose Inhale = new("Inhale", new Dictionary<BodyPartKind, Vector3>(HumanoidPoses.Idle.Angles)
    {
        [BodyPartKind.Chest] = new(-2f, 0f, 0f),
        [BodyPartKind.Head] = new(1.5f, 0f, 0f),
    });

    /// <summary>Standing, breathing slowly (loops).</summary>
    public static AnimationClip Idle { get; } = Create("Idle", true, (0f, HumanoidPoses.Idle), (1.5f, Inhale), (3f, HumanoidPoses.Idle));

    /// <summary>Holding the aim.</summary>
    public static AnimationClip Aiming { get; } = Create("Aiming", false, (0f, HumanoidPoses.Aiming));

    /// <summary>One shot: the kick of the recoil and back to the aim.</summary>
    public static AnimationClip Shooting { get; } = Create("Shooting", false, (0f, HumanoidPoses.Aiming), (0.08f, HumanoidPoses.Shooting), (0.35f, HumanoidPoses.Aiming));

    /// <summary>Seated in a car.</summary>
    public static AnimationClip Sitting { get; } = Create("Sitting", false, (0f, HumanoidPoses.Sitting));

    /// <summary>A clip through the given poses, every part keyed at every time.</summary>
    public static AnimationClip Create(string name, bool loop, params (float Time, HumanoidPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, loop);
        foreach (var kind in Enum.GetValues<BodyPartKind>())
        {
            clip.SetLocalEulerAngles(HumanoidBuilder.PathOf(kind), [.. keys.Select(k => (k.Time, k.Pose.Angles.GetValueOrDefault(kind)))]);
        }

        return clip;
    }
}
