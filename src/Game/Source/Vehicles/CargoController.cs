/*
 * Holds a load still on a carrier and later releases it into the physics. Start makes each piece
 * kinematic, and FixedUpdate keeps measuring the carrier's velocity. DropCargo starts a routine,
 * once only, that frees the pieces in list order and hands them that velocity.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A carrier that drops its load onto the road, piece by piece, once it is told to.</summary>
public sealed partial class CargoController : Component
{
    public const float DroppedMass = 1000f;

    public List<Cargo> cargos = [];
    public ClipPlayer? animPlayer;
    public AnimationClip? animIdle;
    public AnimationClip? animOnDrop;
    public Transform? carrier;
    public bool dropped;
    public Vector3 carrierVelocity;
    public Vector3 prevCarrierPosition;

    /// <summary>True when <paramref name="body"/> is one of the pieces of the load.</summary>
    public bool Carries(Rigidbody? body)
    {
        foreach (var cargo in cargos)
        {
            if (cargo.rigidbody == body)
            {
                return true;
            }
        }

        return false;
    }

    public void DropCargo()
    {
        if (dropped)
        {
            return;
        }

        // Set before the routine starts, so a repeated call cannot release the load twice.
        dropped = true;
        StartRoutine(_DropCargo());
    }

    protected override void Start()
    {
        foreach (var cargo in cargos)
        {
            if (cargo.rigidbody.Alive() is { } body)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        if (animPlayer != null && animIdle != null)
        {
            animPlayer.Play(animIdle);
        }
    }

    protected override void FixedUpdate()
    {
        if (carrier == null)
        {
            return;
        }

        // Velocity comes from the distance moved in one fixed step: 0.4 units in 0.02 s gives 20
        // units per second.
        carrierVelocity = (carrier.Position - prevCarrierPosition) / GameTime.FixedDeltaTime;
        prevCarrierPosition = carrier.Position;
    }

    private IEnumerator _DropCargo()
    {
        if (animPlayer != null && animOnDrop != null)
        {
            animPlayer.Play(animOnDrop);
        }

        foreach (var cargo in cargos)
        {
            // Delays add up along the list: delays of 1 and 0.5 release the second piece about 1.5
            // s after the start.
            yield return new WaitForSeconds(cargo.delay);
            yield return WaitForFixedStep.Instance;
            // Checked after the waits, because a piece may be destroyed meanwhile; its delay still
            // holds back the later ones.
            if (cargo.rigidbody.Alive() is not { } body)
            {
                continue;
            }

            body.Transform.SetParent(LevelController.Current.Alive()?.Transform, true);
            body.IsKinematic = false;
            body.UseGravity = true;
            if (carrier != null)
            {
                // Gives the piece the carrier's latest measured speed, so it does not start from
                // rest; without a carrier, velocity and mass stay untouched.
                body.Velocity = carrierVelocity;
                body.Mass = DroppedMass;
            }
        }
    }
}
