namespace Engine.Characters;

/// <summary>The eleven rigid parts of a humanoid; the value is the part's bone index in cut bone weights.</summary>
public enum BodyPartKind
{
    /// <summary>Hips; the root of the skeleton.</summary>
    Pelvis,

    /// <summary>Torso, on the pelvis.</summary>
    Chest,

    /// <summary>Head, on the chest.</summary>
    Head,

    /// <summary>Left upper arm, on the chest.</summary>
    UpperArmLeft,

    /// <summary>Left forearm, on the left upper arm.</summary>
    LowerArmLeft,

    /// <summary>Right upper arm, on the chest.</summary>
    UpperArmRight,

    /// <summary>Right forearm, on the right upper arm.</summary>
    LowerArmRight,

    /// <summary>Left thigh, on the pelvis.</summary>
    UpperLegLeft,

    /// <summary>Left shin, on the left thigh.</summary>
    LowerLegLeft,

    /// <summary>Right thigh, on the pelvis.</summary>
    UpperLegRight,

    /// <summary>Right shin, on the right thigh.</summary>
    LowerLegRight,
}
