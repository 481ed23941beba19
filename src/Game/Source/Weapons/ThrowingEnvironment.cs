/*
 * Turns a dragged object into a missile once the player lets go of it. The end of the drag sets
 * throwed, and from then on collisions with colliders tagged as enemies count. A character is
 * knocked over and an armoured car is pushed and damaged, both leaving the object whole for
 * further hits; other tagged hits with a parent end in Burst, which destroys it.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>A road-side object the player can hurl at enemies: once thrown it breaks the first enemy vehicle it hits and bursts, or wears an armoured one down and stays.</summary>
public sealed class ThrowingEnvironment : Component
{
    private const float PushStrength = 30f;
    private const float PushRadius = 40f;
    private const float DestroyEffectLife = 3f;

    public ParticleSystem[] particlesOnDestroy = [];
    public ParticleSystem[] particlesOnThrow = [];
    public Transform? body;
    public Draggable? draggable;
    public bool throwed;

    protected override void Start()
    {
        draggable = GetComponent<Draggable>();
        if (draggable == null)
        {
            return;
        }

        draggable.OnDragEnd += HandleDragEnd;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Until the first release, bumps against enemies do nothing, even while the object is
        // being dragged.
        if (!throwed || draggable == null)
        {
            return;
        }

        var hit = collision.GameObject;
        if (!hit.CompareTag(PlayerThrowableAmmo.NpcTag))
        {
            return;
        }

        if (hit.GetComponentInParent<Ragdoll>().Alive() is { } enemy)
        {
            enemy.Hit();
            return;
        }

        if (hit.Transform.Parent.Alive() is not { } parent)
        {
            return;
        }

        // Looks at the direct parent alone, unlike the character search above. It must come before
        // the plain vehicle case, which would go on to Burst.
        if (parent.GetComponent<ArmoredCarController>().Alive() is { } armoured)
        {
            Push(parent);
            armoured.Hit(1f);
            return;
        }

        if (parent.GetComponent<VehicleController>().Alive() is { } vehicle)
        {
            vehicle.Breake();
            vehicle.SetPhysicsActive(arg: true, extraDrag: true, zeroVelocity: true);
            // Pushed last, because the call before it asks for zero velocity and could wipe out an
            // earlier push.
            Push(parent);
        }

        Burst();
    }

    private void HandleDragEnd()
    {
        throwed = true;
        foreach (var particles in particlesOnThrow)
        {
            if (particles != null)
            {
                particles.Play();
            }
        }
    }

    private void Push(Transform target)
    {
        if (target.GetComponent<Rigidbody>().Alive() is { } rigidbody)
        {
            // Scaling by mass makes light and heavy bodies react alike: a mass of 1000 gets an
            // impulse of 30000, a speed change of 30 before falloff.
            rigidbody.AddExplosionForce(PushStrength * rigidbody.Mass, Transform.Position, PushRadius, 0f, ForceMode.Impulse);
        }
    }

    private void Burst()
    {
        foreach (var particles in particlesOnThrow)
        {
            if (particles != null)
            {
                particles.Stop();
            }
        }

        var level = LevelController.Current;
        foreach (var particles in particlesOnDestroy)
        {
            if (particles == null)
            {
                continue;
            }

            // Destroying this object would take its children along, so the effects move to the
            // level, or to the scene root without one, and keep their world pose.
            particles.Transform.SetParent(level != null ? level.Transform : null, true);
            particles.Play();
            Destroy(particles.GameObject, DestroyEffectLife);
        }

        Destroy(GameObject);
    }
}
