using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _rebuilds = [];
    private readonly List<RigidBodyShape> _shapesToAdd = [];

    internal void RequestRebuild(PhysicsBody body)
    {
        if (!body.NeedsRebuild)
        {
            body.NeedsRebuild = true;
            _rebuilds.Add(body);
        }
    }

    /// <summary>Builds the shapes of every body that changed since the last flush.</summary>
    internal void FlushRebuilds()
    {
        for (var i = 0; i < _rebuilds.Count; i++)
        {
            Rebuild(_rebuilds[i]);
        }

        _rebuilds.Clear();
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        _triggers.Remove(collider);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        collider.Generation++;
        collider.GeometryVersion++;
        RequestRebuild(collider.Body!);
    }

    /// <summary>Pushes the rigid body component's settings to its Jitter body.</summary>
    internal void ApplySettings(PhysicsBody body, bool joining = false)
    {
        var owner = body.Owner!;
        var native = body.Native;
        var motion = owner.IsKinematic || body.Frozen ? MotionType.Kinematic : MotionType.Dynamic;
        var gravityChanged = joining || native.AffectedByGravity != owner.UseGravity;
        if (native.MotionType != motion)
        {
            native.MotionType = motion;

            // Re-inserts the shapes in Jitter's tree, so its set of potential pairs follows the new motion type.
            native.Orientation = native.Orientation;
            native.Velocity = motion == MotionType.Dynamic ? owner.StoredVelocity : JVector.Zero;
            native.AngularVelocity = motion == MotionType.Dynamic ? owner.StoredAngularVelocity : JVector.Zero;
            body.MovedToTarget = false;
            gravityChanged = true;
        }

        native.AffectedByGravity = owner.UseGravity;
        if (gravityChanged && motion == MotionType.Dynamic)
        {
            // Jitter adds gravity one step late; seed it so the change shows in the very next step.
            native.Data.DeltaVelocity = owner.UseGravity ? _native.Gravity * _stepLength : JVector.Zero;
        }

        native.Damping = (DampingFactor(owner.Drag), DampingFactor(owner.AngularDrag));
        native.AllowedMotion = motion == MotionType.Dynamic ? AllowedMotion(owner.Constraints) : MotionAxes.All;
        native.EnableCcd = owner.CollisionDetectionMode == CollisionDetectionMode.Continuous;
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Jitter multiplies velocity by (1 − factor) each step; this factor gives 1 / (1 + drag × dt).</summary>
    private float DampingFactor(float drag) => drag * _stepLength / (1f + (drag * _stepLength));

    // A collider whose shapes were built for this body, from the same geometry and pose, keeps them, so a body that
    // gains or loses a collider (a held object, a part switched off) does not make every other shape anew.
    private void Rebuild(PhysicsBody body)
    {
        body.NeedsRebuild = false;
        var native = body.Native;
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;

        // Jitter throws inside the step on such input; the body stays out of the simulation instead.
        body.Refused = !ShapeTools.IsSanePose(position, rotation);
        if (body.Refused)
        {
            foreach (var collider in body.Colliders)
            {
                UnregisterShapes(collider);
            }

            Refuse(body, $"its pose {position} {rotation} is not finite or lies beyond {ShapeTools.MaximumCoordinate} m");
            return;
        }

        var kept = 0;
        foreach (var collider in body.Colliders)
        {
            var toBody = ToBody(collider.Transform, t);
            if (CanKeepShapes(collider, body, toBody))
            {
                collider.KeepsShapes = true;
                kept++;
                continue;
            }

            collider.KeepsShapes = false;
            UnregisterShapes(collider);
            collider.CachedToBody = toBody;
            Build(collider, toBody);
        }

        var com = CentreOfMass(body, scale);
        if (kept > 0 && com != body.CenterOfMass)
        {
            // Kept shapes sit around the old centre; they are built again to sit around the new one.
            foreach (var collider in body.Colliders)
            {
                if (collider.KeepsShapes)
                {
                    collider.KeepsShapes = false;
                    UnregisterShapes(collider);
                    Build(collider, collider.CachedToBody);
                }
            }
        }

        body.CenterOfMass = com;
        // Placed first and then given its shapes, the body enters the broadphase where it stands.
        body.PlaceNative(position, rotation);
        _shapesToAdd.Clear();
        foreach (var collider in body.Colliders)
        {
            var shapes = collider.Shapes;
            collider.ShapesBody = body;
            if (collider.KeepsShapes)
            {
                if (shapes[0].RigidBody is null)
                {
                    for (var i = 0; i < shapes.Count; i++)
                    {
                        _shapesToAdd.Add(shapes[i]);
                        _shapeOwners[shapes[i].ShapeId] = collider;
                    }
                }

                continue;
            }

            for (var i = 0; i < shapes.Count; i++)
            {
                shapes[i] = ShapeTools.Shift(shapes[i], -com);
                _shapesToAdd.Add(shapes[i]);
                _shapeOwners[shapes[i].ShapeId] = collider;
            }
        }

        // One by one, as Jitter's AddShapes would, without boxing the list's enumerator on every rebuild.
        foreach (var shape in _shapesToAdd)
        {
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        _shapesToAdd.Clear();
        if (body.IsStatic)
        {
            // A new body starts awake, and the broadphase refits every awake shape each step: thousands for a road.
            native.SetActivationState(false);
        }

        if (body.Owner is Rigidbody rigidbody)
        {
            SetMass(body, rigidbody.Mass);
        }

        body.MarkSynced(position, rotation);
        body.SyncedScale = scale;
        MarkMoved(body);
        body.RefreshFilterLayer();
    }

    // Shapes taken out of this body (it or the collider was switched off) count as kept: they go back in as they are.
    private static bool CanKeepShapes(Collider collider, PhysicsBody body, in Matrix4x4 toBody)
    {
        var shapes = collider.Shapes;
        var attached = shapes.Count > 0 ? shapes[0].RigidBody : null;
        return shapes.Count > 0 && collider.ShapesVersion == collider.GeometryVersion && collider.ShapeMassCount == (HasMass(collider) ? shapes.Count : 0)
            && (ReferenceEquals(attached, body.Native) || (attached is null && ReferenceEquals(collider.ShapesBody, body))) && SamePose(toBody, collider.CachedToBody);
    }

    // A child's pose worked out again from world poses differs in the last bits after its parent moved; that is no new pose.
    private static bool SamePose(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float tolerance = 1e-4f;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (MathF.Abs(a[row, column] - b[row, column]) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Build(Collider collider, in Matrix4x4 toBody)
    {
        collider.ClearShapeMasses();
        collider.ShapesVersion = collider.GeometryVersion;
        if (!TryCreateShapes(collider, toBody))
        {
            collider.Shapes.Clear();
            if (!collider.ReportedAbsurdShape)
            {
                collider.ReportedAbsurdShape = true;
                Log.Error($"Physics: the {collider.GetType().Name} of '{collider.GameObject.Name}' has a shape that is not finite, larger than {ShapeTools.MaximumExtent} m or beyond {ShapeTools.MaximumCoordinate} m; it stays out of the simulation");
            }

            return;
        }

        if (!HasMass(collider))
        {
            return;
        }

        foreach (var shape in collider.Shapes)
        {
            shape.CalculateMassInertia(out _, out var centre, out var mass);
            collider.AddShapeMass(centre, mass);
        }
    }

    private static bool TryCreateShapes(Collider collider, in Matrix4x4 toBody)
    {
        try
        {
            collider.CreateShapes(toBody, collider.Shapes);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // Jitter's shapes refuse non-finite sizes and points in their constructors.
            return false;
        }

        return !ShapeTools.AnyAbsurd(collider.Shapes);
    }

    private static void Refuse(PhysicsBody body, string why)
    {
        if (!body.ReportedBadPose)
        {
            body.ReportedBadPose = true;
            Log.Error($"Physics: '{body.Transform.Name}' is refused: {why}; it stays out of the simulation until it is moved somewhere sane");
        }
    }

    /// <summary>A collider's pose in its body's frame: the body's rotation and position taken out, its scale kept.</summary>
    /// <remarks>
    /// Composed from the local poses below the body, so it stays exact far from the origin; going through the
    /// world matrices would cancel large translations and report a moved collider on every step.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Matrix4x4 ToBody(Transform collider, Transform body)
    {
        var relative = Matrix4x4.Identity;
        var t = collider;
        while (t is not null && !ReferenceEquals(t, body))
        {
            relative *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            t = t.Parent;
        }

        var unrotate = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(body.Rotation));
        if (t is null)
        {
            return collider.LocalToWorldMatrix * Matrix4x4.CreateTranslation(-body.Position) * unrotate;
        }

        var frame = body.LocalToWorldMatrix;
        frame.Translation = Vector3.Zero;
        return relative * frame * unrotate;
    }

    private static bool HasMass(Collider collider) => !collider.IsTrigger && collider.IsSolidVolume;

    private static Vector3 CentreOfMass(PhysicsBody body, Vector3 scale) => body.Owner switch
    {
        null => Vector3.Zero,
        Rigidbody { HasCustomCenterOfMass: true } owner => owner.CustomCenterOfMass * scale,
        _ => VolumeCentre(body),
    };

    private static Vector3 VolumeCentre(PhysicsBody body)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in body.Colliders)
        {
            if (!HasMass(collider))
            {
                continue;
            }

            for (var i = 0; i < collider.ShapeMassCount; i++)
            {
                var (centre, mass) = collider.ShapeMass(i);
                weighted += centre * mass;
                total += mass;
            }
        }

        return total > 0f ? weighted / total : Vector3.Zero;
    }

    private static void SetMass(PhysicsBody body, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in body.Colliders)
        {
            if (!HasMass(collider))
            {
                continue;
            }

            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia += shapeInertia;
                volume += shapeMass;
            }
        }

        inertia = volume > 0f ? inertia * (mass / volume) : JSymmetricMatrix.Identity * mass;
        try
        {
            body.Native.SetMassInertia(inertia, mass);
        }
        catch (ArgumentException)
        {
            body.Native.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
        }
    }
}
