using System.Collections;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>The collision rules between vehicles, thrown objects and the player's car: who breaks, who is stunned, what the player loses.</summary>
/// <remarks>Both bodies of a collision normally carry one, so the rules run once from each side.</remarks>
public sealed class Obstacle : Component
{
    public Rigidbody? rigidbody;
    public VehicleController? vehicleCtrl;
    public PlayerController? playerCtrl;
    public int countOfCollision;

    /// <summary>Cracks the windshield one stage further.</summary>
    public void GlassBroke(Material? glassMat, Texture? brokenTexture)
    {
        if (glassMat != null)
        {
            glassMat.Color = new Color(1f, 1f, 1f, 1f);
            glassMat.MainTexture = brokenTexture;
        }

        countOfCollision++;
    }

    protected override void Start()
    {
        vehicleCtrl = GetComponent<VehicleController>();
        playerCtrl = GetComponent<PlayerController>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return;
        }

        var other = collision.Rigidbody.Alive() is { } body ? body.GameObject : collision.GameObject;

        // A character's parts are bodies of their own under the character. A gunman riding this vehicle touches it
        // all the time, and enemy fire on its way to the player passes his fellows; only what comes at him knocks him over.
        if (other.GetComponentInParent<Ragdoll>().Alive() is { } enemy && !other.Transform.IsChildOf(Transform)
            && (GetComponent<Ammo>().Alive() is not { } shot || !shot.IsFlyToPlayer))
        {
            enemy.Hit();
        }

        if (other.GetComponent<Obstacle>() == null)
        {
            return;
        }

        var p = other.GetComponent<PlayerController>();
        var v = other.GetComponent<VehicleController>();
        var m = GetComponent<Ammo>();
        var contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : other.Transform.Position;
        if (v != null && (m == null || !m.isInHands) && !FiredBy(m, v))
        {
            if (m != null)
            {
                m.Explode(null);
            }

            if (!HitVehicle(v, p, contact))
            {
                return;
            }
        }

        if (p != null && p.Health <= 0f)
        {
            StartRoutine(CompleteAfterFixedStep());
        }
    }

    // A shot on its way to the player may graze the vehicle it leaves; only once caught can it hurt its shooter.
    private static bool FiredBy(Ammo? shot, VehicleController vehicle) =>
        shot != null && shot.IsFlyToPlayer && shot.bulletSpawn != null && shot.bulletSpawn.IsChildOf(vehicle.Transform);

    // False when the hit must not count at all: a carrier's own, untouched load.
    private bool HitVehicle(VehicleController v, PlayerController? p, Vector3 contact)
    {
        var data = DataGameMain.Default;
        var a = v.GetComponent<ArmoredCarController>();
        var d = rigidbody != null ? rigidbody.GetComponent<Draggable>() : null;
        if (d != null)
        {
            var carried = v.GetComponent<CargoController>().Alive() is { } cargo && cargo.Carries(rigidbody);
            if (carried && !d.touchedByPlayer)
            {
                return false;
            }

            if (d.touchedByPlayer && !v.breaked && p == null && a == null && v.rigidbody.Alive() is { } pushed)
            {
                // The contact's local x and z are used as a world point, as the rule has always done.
                var local = v.Transform.InverseTransformPoint(contact);
                SpinCap.AddVelocityChangeAtPosition(pushed, new Vector3(0f, data?.explodeUpForce ?? 0f, 0f), new Vector3(local.X, 0f, local.Z));
            }
        }

        if (playerCtrl != null && v.isChasingCar)
        {
            v.MakeStunning(vehicleCtrl != null ? vehicleCtrl.speed : 0f);
            v.PlayHitEffect(contact);
        }
        else if (p == null || p.Health <= 0f)
        {
            if (p == null)
            {
                if (a != null)
                {
                    a.Hit(1f);
                }
                else
                {
                    v.Breake();
                    v.SetPhysicsActive(true, true, false);
                }
            }

            v.PlayHitEffect(contact);
        }

        if (p != null)
        {
            DamagePlayer(p, data);
        }

        return true;
    }

    private void DamagePlayer(PlayerController p, DataGameMain? data)
    {
        p.Health -= vehicleCtrl != null && vehicleCtrl.isChasingCar ? vehicleCtrl.damage : data?.vehicleCollisionDamage ?? 0f;

        // One obstacle is not expected to crack the glass more often than there are stages; the last stage stays.
        var stages = p.brokeGlassTextures;
        GlassBroke(p.glassMaterial, stages.Length > 0 ? stages[Math.Min(countOfCollision, stages.Length - 1)] : null);
        CameraManager.Default.Alive()?.imuplseSourceOnHit.Alive()?.GenerateImpulse();
        Haptics.Play(HapticKind.Peek);
    }

    // Started from a collision callback, after this step's physics: the first wait ends later in this same step,
    // the second one after the next step's physics.
    private IEnumerator CompleteAfterFixedStep()
    {
        yield return WaitForFixedStep.Instance;
        yield return WaitForFixedStep.Instance;
        LevelController.Current.Alive()?.CompleteLevel(false);
    }
}
