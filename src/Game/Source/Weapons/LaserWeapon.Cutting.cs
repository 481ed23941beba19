/*
 * Turns what the beam hits into cuts. CutAlong sorts a hit by tag and component into money,
 * objects and characters, dealing damage first where the target can still take it. SliceObject,
 * CutMoney and CutCharacter each wrap Cut with their own follow-up, which acts only when the
 * result says the target was really cut. Cut needs a plane from CutPlane, which exists only if the
 * beam swept in the last frame, and hands the work to the slicer.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Services;
using Engine.Slicing;
using Engine.Timing;

namespace Korvane.Source;

public sealed partial class LaserWeapon
{
    /// <summary>
    /// The last target turned down for want of a sweep, kept so that a resting beam logs once and
    /// not every frame.
    /// </summary>
    private GameObject? lastRefused;

    /// <summary>The plane the beam cuts along at <paramref name="point"/>: it holds the beam and its sweep; null when the beam did not sweep.</summary>
    public SlicePlane? CutPlane(Vector3 point)
    {
        // Both directions have unit length or are zero, so the product is near zero when the beam
        // did not sweep or swept along itself. A beam along Z sweeping along X gives a normal
        // along Y, which is a level cut.
        var normal = Vector3.Cross(MoveDirection, BeamDirection);
        return normal.LengthSquared() > 1e-10f ? SlicePlane.FromPointNormal(point, normal) : null;
    }

    public void SliceObject(LaserSliceableObject laserSliceableObject, Vector3 collisionPoint)
    {
        Log.Info("Laser collided with NPC");
        Cut(laserSliceableObject, collisionPoint, result =>
        {
            if (result.IsCut)
            {
                // The feedback plays at the object's position, read when the callback runs, and
                // not at the collision point.
                Cutting(laserSliceableObject.Transform.Position);
            }
        });
    }

    private void CutAlong(RaycastHit hit)
    {
        // The tag may sit on the collider that was hit or on the body it belongs to (a vehicle's hull, a crate).
        var target = hit.Transform;
        // Money is tested first, so something carrying both tags is treated as money and takes no
        // damage.
        if (Tagged(hit, PlayerDragControll.MoneyTag))
        {
            if (target.GetComponent<LaserSliceableObject>().Alive() is { } money)
            {
                CutMoney(money, hit.Point);
            }
        }
        else if (Tagged(hit, NpcTag))
        {
            var damageable = hit.Collider.GetComponentInParent<IDamageable>();
            if (damageable is not null && damageable.CanBeHit)
            {
                // Damage is a rate per second: a setting of 50 over a frame of 0.02 s deals 1.
                // Until DealDamage returns true the hit ends here, so the beam has to wear the
                // target down before it cuts.
                if (!damageable.DealDamage((settings?.Damage ?? 0f) * GameTime.DeltaTime))
                {
                    return;
                }

                if (target.GetComponent<LaserSliceableObject>().Alive() is { } killed)
                {
                    SliceObject(killed, hit.Point);
                }

                // A target that took damage is finished for this hit, so the character branch
                // below is reached only by targets without an IDamageable or with CanBeHit false.
                return;
            }

            if (target.GetComponent<LaserSliceableObject>().Alive() is { } sliceable)
            {
                SliceObject(sliceable, hit.Point);
            }
            else if (target.GetComponentInParent<LaserSliceableCharacter>().Alive() is { } character)
            {
                // The search goes up the hierarchy because the beam may hit a limb whose character
                // component sits on an ancestor.
                CutCharacter(character, hit.Point);
            }
        }
    }

    private static bool Tagged(RaycastHit hit, string tag) => hit.Collider.CompareTag(tag) || hit.Transform.CompareTag(tag);

    private void CutMoney(LaserSliceableObject money, Vector3 point)
    {
        Log.Info("Laser collided with Money");
        // Read before the cut because finishing one sets IsSliced; read in the callback, it could
        // already be true and the coin would be withheld. Pieces of cut money start out sliced and
        // so pay nothing.
        var wasSliced = money.IsSliced;
        Cut(money, point, result =>
        {
            if (!result.IsCut)
            {
                return;
            }

            if (!wasSliced && PanelProgress.Default.Alive() is { } hud)
            {
                hud.GetCoin(point);
            }

            Cutting(point);
        });
    }

    private void CutCharacter(LaserSliceableCharacter character, Vector3 point)
    {
        Log.Info("Laser collided with NPC Character");
        Cut(character, point, result =>
        {
            if (!result.IsCut)
            {
                return;
            }

            Cutting(point);
            foreach (var half in (ReadOnlySpan<GameObject?>)[result.Negative, result.Positive])
            {
                // Only the CharacterRagdoll component is destroyed; the half itself stays in the
                // scene.
                if (half != null && half.GetComponent<CharacterRagdoll>().Alive() is { } ragdoll)
                {
                    Destroy(ragdoll);
                }
            }
        });
    }

    private void Cut(Sliceable target, Vector3 point, Action<SliceResult> onFinished)
    {
        if (CutPlane(point) is not { } plane)
        {
            // The beam rests on the target without sweeping: there is no plane to cut along.
            if (lastRefused != target.GameObject)
            {
                lastRefused = target.GameObject;
                Log.Info($"Laser: no sweep across {target.Name}, so no cut");
            }

            return;
        }

        // Forgetting the refusal after a valid sweep lets a later rest on the same target be
        // logged again.
        lastRefused = null;
        Slicer.Cut(target, plane, SliceID, onFinished);
    }

    private static void Cutting(Vector3 point)
    {
        Haptics.Play(HapticKind.Peek);
        GameSounds.PlayAt(GameSounds.LaserCut, point);
    }
}
