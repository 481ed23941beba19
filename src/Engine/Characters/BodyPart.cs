using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Characters;

/// <summary>One rigid part of a humanoid: a mesh with its collider and body, and how it joins its skeleton parent.</summary>
/// <remarks>The part's origin is its joint with the parent (hip, knee, shoulder...), so the ragdoll anchors joints there.</remarks>
public sealed class BodyPart : Component
{
    /// <summary>Which part this is.</summary>
    public BodyPartKind Kind { get; set; }

    /// <summary>The part it hangs on (null for the pelvis, or when that part was cut away).</summary>
    public BodyPart? SkeletonParent { get; set; }

    /// <summary>The joint to the skeleton parent while ragdolled.</summary>
    public RagdollJointKind Joint { get; set; }

    /// <summary>Direction of the bone from the joint, in the part's space (down for limbs, up for chest and head).</summary>
    public Vector3 BoneAxis { get; set; } = -Vector3.UnitY;

    /// <summary>Ball joints: largest angle, in degrees, between the bone and its rest direction on the parent.</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>Ball joints: largest twist about the bone either way, in degrees.</summary>
    public float TwistLimit { get; set; } = 30f;

    /// <summary>Hinges: the bend range about local X, in degrees, from the rest pose.</summary>
    public Vector2 HingeRange { get; set; } = new(0f, 130f);

    /// <summary>Local position in the skeleton parent when not ragdolled.</summary>
    public Vector3 RestPosition { get; set; }

    /// <summary>Local rotation in the skeleton parent when not ragdolled and unposed.</summary>
    public Quaternion RestRotation { get; set; } = Quaternion.Identity;

    /// <summary>The part's mesh renderer.</summary>
    public MeshRenderer? Renderer => GetComponent<MeshRenderer>();

    /// <summary>The part's rigid body.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>The bone index this part's vertices carry in cut bone weights.</summary>
    public int Bone => (int)Kind;
}
