using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NonSerialized]
    internal Vector3? MoveTargetPosition;

    [NonSerialized]
    internal Quaternion? MoveTargetRotation;

    /// <summary>Linear velocity in world units per second; setting it wakes the body.</summary>
    /// <remarks>A kinematic body's velocity comes from its moves: setting it has no effect on the motion.</remarks>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Native.Velocity;
        set
        {
            if (!Finite(value, nameof(Velocity)))
            {
                return;
            }

            _velocity = value;
            if (Body is { IsDynamic: true } body)
            {
                body.Native.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis; setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Native.AngularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)))
            {
                return;
            }

            _angularVelocity = value;
            if (Body is { IsDynamic: true } body)
            {
                body.Native.AngularVelocity = value;
            }
        }
    }

    /// <summary>World position of the body's object; setting it moves the body there at once (a teleport).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (Finite(value, nameof(Position)))
            {
                Transform.Position = value;
                Body?.World.Teleport(Body);
            }
        }
    }

    /// <summary>World rotation of the body's object; setting it turns the body at once (a teleport).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.World.Teleport(Body);
        }
    }

    /// <summary>True while the body sleeps (is at rest and not simulated until something wakes it).</summary>
    public bool IsSleeping => Body is { IsStatic: false } body && !body.Native.IsActive;

    /// <summary>The body's pose between the last two fixed steps, for drawing at frame rate.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            if (Body is null)
            {
                return Transform.Position;
            }

            return Vector3.Lerp(Body.PreviousPosition, Transform.Position, Body.World.InterpolationFactor);
        }
    }

    /// <summary>The body's rotation between the last two fixed steps, for drawing at frame rate.</summary>
    public Quaternion InterpolatedRotation =>
        Body is null ? Transform.Rotation : Quaternion.Slerp(Body.PreviousRotation, Transform.Rotation, Body.World.InterpolationFactor);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next fixed step, pushing what is in the way.</summary>
    /// <remarks>On a dynamic body this is a teleport.</remarks>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition)))
        {
            return;
        }

        if (_isKinematic)
        {
            MoveTargetPosition = position;
        }
        else
        {
            Position = position;
        }
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step.</summary>
    /// <remarks>On a dynamic body this is a teleport.</remarks>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            MoveTargetRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Rotation = rotation;
        }
    }

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => Body?.Native.SetActivationState(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>Velocity of the body at a world point: its linear velocity plus the spin's share.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void KeepVelocity(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    private bool Finite(Vector3 value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
        {
            return true;
        }

        Log.Warning($"Physics: ignored non-finite {what} {value} for '{Name}'");
        return false;
    }
}
