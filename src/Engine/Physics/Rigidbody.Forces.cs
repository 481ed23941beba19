using System.Numerics;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    [NonSerialized]
    internal Vector3 PendingImpulse;

    [NonSerialized]
    internal Vector3 PendingAngularImpulse;

    [NonSerialized]
    internal Vector3 PendingAngularVelocity;

    /// <summary>Pushes the body's centre of mass; applied at the next fixed step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Finite(force, nameof(AddForce)))
        {
            PendingImpulse += ToImpulse(force, mode);
            Wake();
        }
    }

    /// <summary>Pushes the centre of mass along a direction given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Turns the body about a world axis; applied at the next fixed step.</summary>
    /// <remarks>Force and Impulse go through the inertia; Acceleration and VelocityChange change the spin directly.</remarks>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque)))
        {
            return;
        }

        var dt = StepLength;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocity += torque * dt; break;
            default: PendingAngularVelocity += torque; break;
        }

        Wake();
    }

    /// <summary>Turns the body about an axis given in the object's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Pushes the body at a world point: changes its velocity and, off the centre of mass, its spin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForceAtPosition)) || !Finite(position, nameof(AddForceAtPosition)))
        {
            return;
        }

        var impulse = ToImpulse(force, mode);
        PendingImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
        Wake();
    }

    /// <summary>Pushes the body away from an explosion.</summary>
    /// <remarks>
    /// The strength falls off linearly from <paramref name="force"/> at the centre to nothing at
    /// <paramref name="radius"/> (no falloff when the radius is 0), measured to the body's nearest
    /// collider point, where the push is applied. The push points away from the centre moved down by
    /// <paramref name="upwardsModifier"/>, which tilts it upwards and lifts the body.
    /// </remarks>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !float.IsFinite(force) || !Finite(explosionPosition, nameof(AddExplosionForce)))
        {
            return;
        }

        var point = Body.World.ClosestPointOnBody(Body, explosionPosition);
        var distance = Vector3.Distance(point, explosionPosition);
        if (radius > 0f && distance > radius)
        {
            return;
        }

        var falloff = radius > 0f ? 1f - (distance / radius) : 1f;
        var center = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = point - center;
        if (direction.LengthSquared() < 1e-12f)
        {
            direction = WorldCenterOfMass - center;
        }

        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForceAtPosition(direction * (force * falloff), point, mode);
    }

    internal void ClearPendingForces()
    {
        PendingImpulse = default;
        PendingAngularImpulse = default;
        PendingAngularVelocity = default;
    }

    private float StepLength => EngineHost.Current?.Clock.FixedDeltaTime ?? 0.02f;

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * StepLength,
        ForceMode.Acceleration => force * (StepLength * _mass),
        ForceMode.Impulse => force,
        _ => force * _mass,
    };

    private void Wake()
    {
        if (Body is { IsDynamic: true } body && !body.Native.IsActive)
        {
            body.Native.SetActivationState(true);
        }
    }
}
