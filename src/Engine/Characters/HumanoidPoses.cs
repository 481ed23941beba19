using System.Numerics;

namespace Engine.Characters;

/// <summary>The gunman's poses. Arms hang along −Y, so −90° about X raises an arm forward.</summary>
public static class HumanoidPoses
{
    /// <summary>Standing, arms relaxed.</summary>
    public static HumanoidPose Idle { get; } = new("Idle", new Dictionary<BodyPartKind, Vector3>
    {
        [BodyPartKind.UpperArmLeft] = new(0f, 0f, -8f),
        [BodyPartKind.UpperArmRight] = new(0f, 0f, 8f),
        [BodyPartKind.LowerArmLeft] = new(-10f, 0f, 0f),
        [BodyPartKind.LowerArmRight] = new(-10f, 0f, 0f),
    });

    /// <summary>Both arms forward holding a gun at shoulder height, head down the sights.</summary>
    public static HumanoidPose Aiming { get; } = new("Aiming", new Dictionary<BodyPartKind, Vector3>
    {
        [BodyPartKind.UpperArmRight] = new(-88f, 0f, 0f),
        [BodyPartKind.LowerArmRight] = new(-4f, 0f, 0f),
        [BodyPartKind.UpperArmLeft] = new(-75f, 0f, -25f),
        [BodyPartKind.LowerArmLeft] = new(-30f, 0f, 0f),
        [BodyPartKind.Head] = new(6f, 0f, 0f),
        [BodyPartKind.Chest] = new(0f, -8f, 0f),
    });

    /// <summary>The recoil of a shot: the aim with the gun arm kicked up.</summary>
    public static HumanoidPose Shooting { get; } = new("Shooting", new Dictionary<BodyPartKind, Vector3>
    {
        [BodyPartKind.UpperArmRight] = new(-100f, 0f, 0f),
        [BodyPartKind.LowerArmRight] = new(-15f, 0f, 0f),
        [BodyPartKind.UpperArmLeft] = new(-80f, 0f, -25f),
        [BodyPartKind.LowerArmLeft] = new(-35f, 0f, 0f),
        [BodyPartKind.Head] = new(2f, 0f, 0f),
        [BodyPartKind.Chest] = new(-4f, -8f, 0f),
    });

    /// <summary>Seated in a car: thighs forward, shins down, hands on a wheel.</summary>
    public static HumanoidPose Sitting { get; } = new("Sitting", new Dictionary<BodyPartKind, Vector3>
    {
        [BodyPartKind.UpperLegLeft] = new(-90f, 0f, 0f),
        [BodyPartKind.UpperLegRight] = new(-90f, 0f, 0f),
        [BodyPartKind.LowerLegLeft] = new(90f, 0f, 0f),
        [BodyPartKind.LowerLegRight] = new(90f, 0f, 0f),
        [BodyPartKind.UpperArmLeft] = new(-60f, 0f, 0f),
        [BodyPartKind.UpperArmRight] = new(-60f, 0f, 0f),
        [BodyPartKind.LowerArmLeft] = new(-20f, 0f, 0f),
        [BodyPartKind.LowerArmRight] = new(-20f, 0f, 0f),
    });
}
