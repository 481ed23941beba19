/*
 * Overrides the position of an incoming projectile on each physics step it spends inside the
 * sphere. OnTriggerStay takes the flight position Ammo computed, not the one held here, and
 * projects it from the centre onto the surface, so the projectile slides along the sphere as its
 * flight goes on. Once grabbed it is left alone and can pass through.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>A sphere trigger carried by a vehicle that holds projectiles still flying to the player on its surface.</summary>
public sealed class AmmoBarrier : Component
{
    public SphereCollider? sphereCollider;

    protected override void Start() => sphereCollider = GetComponent<SphereCollider>();

    protected override void OnTriggerStay(Collider other)
    {
        if (sphereCollider == null || other.GetComponentInParent<Ammo>().Alive() is not { } ammo || !ammo.IsFlyToPlayer)
        {
            return;
        }

        var surface = SurfacePoint(ammo.InterpolatePosition);
        var ahead = SurfacePoint(ammo.GetNextFrameIntarpolatePosition(1));
        ammo.Transform.Position = surface;
        if (ahead != surface)
        {
            ammo.Transform.Rotation = QuaternionUtil.LookRotation(ahead - surface, Vector3.UnitY);
        }
    }

    private Vector3 SurfacePoint(Vector3 position)
    {
        var centre = sphereCollider!.Transform.TransformPoint(sphereCollider.Center);
        var direction = position - centre;
        // A position exactly at the centre has no direction and normalising it would give NaN, so
        // it goes straight up.
        return centre + (direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY) * Radius;
    }

    private float Radius
    {
        get
        {
            var scale = sphereCollider!.Transform.LossyScale;
            // The largest axis scale counts, sign ignored: radius 2 under scale (1, -3, 2) gives
            // 6.
            return sphereCollider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }
}
