namespace Engine.Characters;

/// <summary>How a part hangs on its skeleton parent while ragdolled.</summary>
public enum RagdollJointKind
{
    /// <summary>Not joined (the skeleton root).</summary>
    None,

    /// <summary>Ball and socket with a swing cone and a twist range (hips, shoulders, neck, waist).</summary>
    Ball,

    /// <summary>A hinge about the part's local X axis (knees, elbows).</summary>
    Hinge,
}
