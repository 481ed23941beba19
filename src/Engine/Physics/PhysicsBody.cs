using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>One Jitter body: a rigid body component's, or a static collider's own.</summary>
/// <remarks>
/// The body's frame is its transform's world position and rotation without scale; Jitter keeps
/// the body at the centre of mass, so its position is the frame's origin plus
/// <see cref="CenterOfMass"/> turned by the rotation.
/// </remarks>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody native, Transform transform, Rigidbody? owner, int id)
    {
        World = world;
        Native = native;
        Transform = transform;
        Owner = owner;
        Id = id;
        native.Tag = this;
    }

    public PhysicsWorld World { get; }

    public RigidBody Native { get; }

    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public int Id { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The layer of all the body's colliders when they share one and none is a trigger, else −1 (the filter then asks each collider).</summary>
    public int FilterLayer { get; set; } = -1;

    /// <summary>Centre of mass in the body's unscaled frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The transform pose last pushed to or read from Jitter; a difference means game code moved it.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public Vector3 SyncedScale { get; set; } = Vector3.One;

    /// <summary>The transform's <see cref="Engine.Transform.WorldVersion"/> when <see cref="SyncedPosition"/> last matched it; −1 when unknown.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The transform's world version when its scale was last compared with <see cref="SyncedScale"/>.</summary>
    public int ScaleCheckedVersion { get; set; } = -1;

    /// <summary>The pairing step by which the layer or Jitter last moved, placed or rebuilt this body, or changed a collider's layer.</summary>
    public int MovedStamp { get; set; } = -1;

    /// <summary>The frame pose before the last step, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    /// <summary>Jitter position at the start of the last step, to measure how far overlaps pushed the body.</summary>
    public Vector3 StepStartPosition { get; set; }

    /// <summary>Velocity at the start of the last step, for the relative velocity of new contacts.</summary>
    public Vector3 StepStartVelocity { get; set; }

    public bool NeedsRebuild { get; set; }

    /// <summary>Cleared when the body joins; its first fixed step places it instead of moving it.</summary>
    public bool Placed { get; set; }

    /// <summary>A kinematic body that was moved to a target in the last step, so its velocity must be reset.</summary>
    public bool MovedToTarget { get; set; }

    /// <summary>Set after a non-finite pose or velocity: the body is held still until re-enabled.</summary>
    public bool Frozen { get; set; }

    /// <summary>Its pose was refused at the last rebuild: it has no shapes, and is neither moved nor written back until rebuilt.</summary>
    public bool Refused { get; set; }

    /// <summary>A non-finite move of this body was logged already.</summary>
    public bool ReportedBadPose { get; set; }

    public bool IsStatic => Owner is null;

    public bool IsDynamic => Owner is Rigidbody { IsKinematic: false } && !Frozen;

    public Transform? CachedParent { get; set; }

    /// <summary>Number of transforms above this one; parents are written before children.</summary>
    public int Depth { get; set; }

    /// <summary>The nearest body above this one in the hierarchy, whose writes move this pose too.</summary>
    public PhysicsBody? BodyAbove { get; set; }

    /// <summary>The step in which this body's pose was last written to its transform.</summary>
    public int WrittenStamp { get; set; } = -1;

    /// <summary>The frame pose last written to the transform, as Jitter gave it.</summary>
    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    /// <summary>The transform's world version right after that write; −1 before the first.</summary>
    public int WrittenVersion { get; set; } = -1;

    /// <summary>Readies a body kept out of the simulation to join again, as a new one would.</summary>
    public void Rejoin()
    {
        Placed = false;
        MovedToTarget = false;
        Frozen = false;
        Refused = false;
        ReportedBadPose = false;
        SyncedVersion = -1;
        ScaleCheckedVersion = -1;
        WrittenStamp = -1;
        WrittenVersion = -1;
        MovedStamp = -1;
        CachedParent = null;
        BodyAbove = null;
    }

    /// <summary>Remembers the transform pose just read or written as the one Jitter holds.</summary>
    /// <remarks>Call right after reading the world pose, so a later move above this transform changes its version.</remarks>
    public void MarkSynced(Vector3 position, Quaternion rotation)
    {
        SyncedPosition = position;
        SyncedRotation = rotation;
        SyncedVersion = Transform.WorldVersion;
    }

    /// <summary>Recomputes <see cref="FilterLayer"/> after the colliders or their layers changed.</summary>
    public void RefreshFilterLayer()
    {
        var layer = -1;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || (layer >= 0 && collider.CachedLayer != layer))
            {
                FilterLayer = -1;
                return;
            }

            layer = collider.CachedLayer;
        }

        FilterLayer = layer;
    }

    /// <summary>Frame pose from a Jitter pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FrameFromNative(out Vector3 position, out Quaternion rotation)
    {
        rotation = Native.Orientation;
        position = (Vector3)Native.Position - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>Places the Jitter body at a frame pose, updating the broad phase once.</summary>
    /// <remarks>Jitter's position and orientation setters each re-insert every shape in its tree; the position is written raw so only the orientation setter does.</remarks>
    public void PlaceNative(Vector3 framePosition, Quaternion frameRotation)
    {
        Native.Data.Position = NativePosition(framePosition, frameRotation);
        Native.Orientation = frameRotation;
    }

    /// <summary>Jitter position for a frame pose.</summary>
    public Vector3 NativePosition(Vector3 framePosition, Quaternion frameRotation) =>
        framePosition + Vector3.Transform(CenterOfMass, frameRotation);
}
