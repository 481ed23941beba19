using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Collision geometry on an object: part of the nearest rigid body above it, or static when there is none.</summary>
/// <remarks>
/// The object's world scale applies; changing it, or the collider's own settings, rebuilds the
/// shape at the next fixed step (or the next query). Enabling adds the collider to the world,
/// disabling or destroying takes it out. A trigger reports overlaps instead of colliding.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;

    [NonSerialized]
    internal PhysicsBody? Body;

    [NonSerialized]
    internal int Id;

    [NonSerialized]
    internal int Generation;

    [NonSerialized]
    internal int CachedLayer;

    [NonSerialized]
    internal Transform? CachedParent;

    [NonSerialized]
    internal Matrix4x4 CachedToBody;

    [NonSerialized]
    internal int CheckedVersion = -1;

    [NonSerialized]
    internal int CheckedChainVersion = -1;

    [NonSerialized]
    internal int QueryStamp;

    [NonSerialized]
    internal bool HearsTriggers;

    [NonSerialized]
    internal bool HeardTriggersLastStep;

    [NonSerialized]
    internal readonly List<RigidBodyShape> Shapes = [];

    [NonSerialized]
    internal bool ReportedAbsurdShape;

    /// <summary>Counts changes of the collider's own geometry; shapes built at another count are stale.</summary>
    [NonSerialized]
    internal int GeometryVersion;

    [NonSerialized]
    internal int ShapesVersion = -1;

    [NonSerialized]
    internal bool KeepsShapes;

    /// <summary>The body whose frame <see cref="Shapes"/> were built in; taken out of it, they go back in unbuilt.</summary>
    [NonSerialized]
    internal PhysicsBody? ShapesBody;

    /// <summary>How many shapes have their unit-density mass and centre kept, as built, before the shift to the body's centre of mass.</summary>
    [NonSerialized]
    internal int ShapeMassCount;

    // Most colliders have one shape; only more than one needs a list.
    [NonSerialized]
    private (Vector3 Centre, float Mass) _firstShapeMass;

    [NonSerialized]
    private List<(Vector3 Centre, float Mass)>? _moreShapeMasses;

    /// <summary>Reports overlaps through the trigger callbacks instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Body?.World.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The rigid body this collider belongs to: the nearest one on this object or above it, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => Body is not null ? Body.Owner : PhysicsWorld.FindAttachedBody(this);

    /// <summary>The world-space box around the collider; empty while it is not in the world.</summary>
    public Bounds Bounds => Body is null ? default : PhysicsWorld.BoundsOf(this);

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Body is null ? position : PhysicsWorld.ClosestPoint(this, position, out _);

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsWorld.Require().AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisable() => Body?.World.RemoveCollider(this);

    /// <summary>Asks the world to rebuild the shape after a change of the collider's geometry.</summary>
    protected void GeometryChanged()
    {
        GeometryVersion++;
        Body?.World.RequestRebuild(Body);
    }

    /// <summary>Creates the collider's shapes in the frame of its body.</summary>
    /// <param name="toBody">Collider space (scale included) to the body's unscaled frame.</param>
    /// <param name="output">Receives the shapes.</param>
    internal abstract void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> output);

    internal (Vector3 Centre, float Mass) ShapeMass(int index) => index == 0 ? _firstShapeMass : _moreShapeMasses![index - 1];

    internal void ClearShapeMasses()
    {
        ShapeMassCount = 0;
        _moreShapeMasses?.Clear();
    }

    internal void AddShapeMass(Vector3 centre, float mass)
    {
        if (ShapeMassCount == 0)
        {
            _firstShapeMass = (centre, mass);
        }
        else
        {
            (_moreShapeMasses ??= []).Add((centre, mass));
        }

        ShapeMassCount++;
    }

    /// <summary>True when the collider's shapes have mass (triangle meshes do not).</summary>
    internal virtual bool IsSolidVolume => true;
}
