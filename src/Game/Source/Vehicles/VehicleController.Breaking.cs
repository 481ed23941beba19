/*
 * A vehicle leaves the road here, either by Breake followed by SetPhysicsActive or by being
 * grabbed and let go. SetPhysicsActive switches the body between kinematic and dynamic and sets
 * PhysicsEnabled, which the fixed step reads to stop placing the vehicle. Breake only marks and
 * dresses the wreck, so its caller must free the body itself. The breaked and ragdollSpawned flags
 * keep the crash effects and the thrown driver from repeating when a vehicle is hit again.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Tweening;

namespace Korvane.Source;

public sealed partial class VehicleController
{
    private const float FireTrailLife = 7f;
    private const string PlayerLayerName = "Player";

    /// <summary>Hands the vehicle to physics (it falls, keeping its road momentum) or takes it back onto the road.</summary>
    public void SetPhysicsActive(bool arg, bool extraDrag, bool zeroVelocity)
    {
        if (!arg)
        {
            if (rigidbody != null)
            {
                // Placed on the road every fixed step: a kinematic body is carried there by velocity, where a dynamic
                // one would be teleported (a broad-phase update and fresh road contacts every step).
                rigidbody.IsKinematic = true;
                rigidbody.UseGravity = false;
                rigidbody.Velocity = Vector3.Zero;
                rigidbody.CenterOfMass = Vector3.Zero;
            }

            PlayWheelParticles(true);
            PhysicsEnabled = false;
            return;
        }

        // The level's end frees every rival still driving; only one knocked out while the race runs is a kill.
        var racing = UIManager.Default.Alive() is { } screens && screens.CurState == UIManager.State.Play;
        // PhysicsEnabled is still the old state here and is set only at the end, so a vehicle
        // freed twice is counted once. The player's own layer does not count.
        if (!PhysicsEnabled && racing && GameObject.Layer != Layers.NameToLayer(PlayerLayerName) && PanelProgress.Default.Alive() is { } hud)
        {
            hud.Kills++;
        }

        // A flight still running would go on moving the body along the ramp against physics.
        if (routineSpringboard != null)
        {
            StopRoutine(routineSpringboard);
            routineSpringboard = null;
        }

        PlayWheelParticles(false);
        if (rigidbody != null)
        {
            // The body must be dynamic before the force below, since a kinematic one ignores
            // forces.
            rigidbody.IsKinematic = false;
            rigidbody.UseGravity = true;
            if (zeroVelocity)
            {
                rigidbody.Velocity = Vector3.Zero;
            }
            else if (rigidbody.Velocity.Length() < velocity.Length() * 0.5f)
            {
                rigidbody.AddForce(velocity, ForceMode.VelocityChange);
            }

            if (extraDrag)
            {
                RunBreakDrag(rigidbody);
            }
            else
            {
                rigidbody.Drag = 0.1f;
            }

            rigidbody.CenterOfMass = Vector3.Zero;
        }

        PhysicsEnabled = true;
    }

    /// <summary>Breaks the vehicle: throws the driver out, plays the effects once, and makes the wreck grabbable.</summary>
    public void Breake()
    {
        // The flag is set before the throw, so the driver comes out once even if the level does
        // not throw him immediately.
        if (ragdollTemplate != null && !ragdollSpawned && ragdollSpawnPoint != null)
        {
            ragdollSpawned = true;
            if (LevelController.Current.Alive() is { } level)
            {
                level.ThrowDriver(this);
            }
            else
            {
                ThrowDriverOut();
            }
        }

        // Must come before breaked is set below. A grab sets breaked as well, so a vehicle broken
        // after being grabbed skips these effects.
        if (!breaked)
        {
            PlayBreakEffects();
        }

        particlesOnBrake.Alive()?.Play();
        particlesExplosionOnBrake.Alive()?.Play();
        breaked = true;
        // Without a Draggable the vehicle had its grab colliders halved at Start; adding one here
        // goes together with widening them again, and its presence keeps a second call from
        // doubling them once more.
        if (GetComponent<Draggable>() == null)
        {
            var added = GameObject.AddComponent<Draggable>();
            added.rigidbody = rigidbody;
            renderer = GetComponentInChildren<Renderer>();
            if (renderer != null && renderer.SharedMaterial is { } shared)
            {
                // The wreck gets its own copy of the material, so that changing it does not
                // recolour other vehicles sharing the same one.
                renderer.Material = new Material(shared);
            }

            if (LevelController.Current.Alive() is { } level)
            {
                level.WidenGrabVolume(this);
            }
            else
            {
                WidenGrabVolume();
            }
        }

        foreach (var barrier in GetComponentsInChildren<AmmoBarrier>())
        {
            barrier.GameObject.SetActive(false);
        }

        // Raised on each call and again when a drag ends, so handlers must bear being called more
        // than once for a vehicle.
        OnBreaked();
        Haptics.Play(HapticKind.Pop);
    }

    /// <summary>Puts the driver out at the spawn point as a ragdoll carried on with the vehicle's speed.</summary>
    internal void ThrowDriverOut()
    {
        if (ragdollTemplate == null || ragdollSpawnPoint.Alive() is not { } spawnPoint)
        {
            return;
        }

        // The driver is parented to the level, not the vehicle, so he does not follow the wreck.
        var parent = LevelController.Current != null ? LevelController.Current.Transform : null;
        ragdoll = Instantiate(ragdollTemplate!, parent, worldPositionStays: false);
        ragdoll.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        if (ragdoll.ragdoll != null)
        {
            ragdoll.ragdoll.RagdollOn();
            // Only the size of the last road velocity is used; the direction is the spawn point's
            // forward. The ragdoll is switched on first so that its parts can take the velocity.
            ragdoll.ragdoll.AddVelocity(spawnPoint.Forward * velocity.Length());
        }
    }

    private void PlayBreakEffects()
    {
        GameSounds.PlayAt(GameSounds.CarCrash, Transform.Position);
        GameSounds.PlayAt(GameSounds.Glass, Transform.Position, 0.7f);
        if (particlesOnExplosionTemplate != null)
        {
            var explosion = Instantiate(particlesOnExplosionTemplate, Transform);
            explosion.Transform.LocalPosition = Vector3.Zero;
            explosion.Transform.LocalRotation = Quaternion.Identity;
            explosion.Play();
        }

        if (particlesFireTrailTemplate != null)
        {
            var fire = Instantiate(particlesFireTrailTemplate, Transform);
            fire.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            fire.Transform.LocalRotation = Quaternion.Identity;
            fire.Transform.LocalScale = new Vector3(GameRandom.Range(5, 10));
            fire.Play();
            // InExpo hardly shrinks the fire at first and does most of it near the end of the 7 s;
            // the object is destroyed when the tween completes.
            fire.Transform.TweenScale(0.01f, FireTrailLife).SetEase(Ease.InExpo).OnComplete(() => Destroy(fire.GameObject));
        }
    }

    /// <summary>
    /// Drag climbs to the peak in 0.5 s and falls back to 0 in another 0.5 s, so the wreck brakes
    /// briefly and then moves freely. It runs on fixed updates, in step with the physics that reads
    /// it.
    /// </summary>
    private void RunBreakDrag(Rigidbody body)
    {
        var peak = DataGameMain.Default?.vehicleDragOnBreak ?? 0f;
        Tween.Sequence()
            .Append(Tween.To(() => body.Drag, v => body.Drag = v, peak, 0.5f).SetEase(Ease.InExpo))
            .Append(Tween.To(() => body.Drag, v => body.Drag = v, 0f, 0.5f))
            .SetUpdate(UpdateMode.Fixed)
            .SetTarget(body);
    }

    private void HandleDragStart()
    {
        // The hand moves what it holds by velocity changes, which only a dynamic body takes.
        if (rigidbody != null)
        {
            rigidbody.IsKinematic = false;
        }

        // Stops FixedUpdate from zeroing the velocities the hand gives the body. PhysicsEnabled
        // stays false until the drag ends.
        breaked = true;
        PlayWheelParticles(false);
        if (routineSpringboard != null)
        {
            StopRoutine(routineSpringboard);
            routineSpringboard = null;
        }
    }

    private void HandleDragEnd()
    {
        // Turns gravity on and keeps the velocity of the throw, though a body slower than half its
        // last road speed gets the road velocity added.
        SetPhysicsActive(true, false, false);
        OnBreaked();
    }

    /// <summary>Gives the wreck back the full grab volume that the vehicle halved while it could not be grabbed.</summary>
    internal void WidenGrabVolume() => ScaleInteractableColliders(2f, skipNonScale: false);

    /// <summary>
    /// Scales the objects that carry the colliders, inactive ones included, so their children grow
    /// or shrink with them.
    /// </summary>
    private void ScaleInteractableColliders(float factor, bool skipNonScale)
    {
        var interactable = DataGameMain.LayerInteractable;
        foreach (var collider in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.GameObject.Layer != interactable || (skipNonScale && collider.CompareTag("NonScale")))
            {
                continue;
            }

            collider.Transform.LocalScale *= factor;
        }
    }

    private void PlayWheelParticles(bool play)
    {
        foreach (var particles in wheelParticles)
        {
            if (particles == null)
            {
                continue;
            }

            if (play)
            {
                particles.Play();
            }
            else
            {
                particles.Stop();
            }
        }
    }
}
