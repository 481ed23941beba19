using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Characters;
using Engine.Physics;
using Engine.Timing;

namespace Korvane.Source;

public sealed partial class LaserSliceableCharacter
{
    public const float DepenetrationSeconds = 2f;
    public const float DepenetrationVelocity = 2f;

    // Both halves fall apart as loose bodies, each moving on as the character moved.
    private void ConvertToRagdoll(GameObject negative, GameObject positive)
    {
        var velocity = GetComponent<IRagdollCharacter>()?.Velocity ?? Vector3.Zero;
        var angular = Vector3.Zero;
        var level = LevelController.Current;
        foreach (var half in (ReadOnlySpan<GameObject>)[negative, positive])
        {
            // Off whatever carried the character, so a vehicle's motion no longer drags the falling pieces.
            half.Transform.SetParent(level != null ? level.Transform : null, true);
            if (half.GetComponent<ClipPlayer>().Alive() is { } player)
            {
                DestroyImmediate(player);
            }

            // Half a man neither aims nor shoots; the figure's standing collider gives way to the limbs'.
            if (half.GetComponent<Ragdoll>().Alive() is { } enemy)
            {
                DestroyImmediate(enemy);
            }

            foreach (var standing in half.GetComponents<Collider>())
            {
                standing.Enabled = false;
            }

            // Nested parts would drag one another; the ragdoll frees them from the skeleton.
            if (half.GetComponent<CharacterRagdoll>().Alive() is { IsRagdoll: false } library && library != null)
            {
                library.RagdollOn(velocity);
            }

            var piece = half.GetComponent<LaserSliceableCharacter>() ?? this;
            piece.StartRoutine(Depenetrate(half, velocity, angular));
            foreach (var collider in half.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (collider.GameObject != half)
                {
                    collider.IsTrigger = false;
                    collider.Enabled = true;
                }
            }

            foreach (var body in half.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                // The figure's own body has nothing left to collide with; it stays put rather than fall forever.
                if (body.GameObject != half)
                {
                    body.IsKinematic = false;
                    body.UseGravity = true;
                }
            }
        }
    }

    // Freshly separated pieces overlap; for a while they may only ease apart instead of being shot away.
    private static IEnumerator Depenetrate(GameObject half, Vector3 velocity, Vector3 angularVelocity)
    {
        var bodies = half.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        var remembered = new float[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            remembered[i] = bodies[i].MaxDepenetrationVelocity;
            bodies[i].Velocity = velocity;
            bodies[i].AngularVelocity = angularVelocity;
        }

        var clock = 0f;
        while (clock < DepenetrationSeconds)
        {
            clock += GameTime.DeltaTime;
            foreach (var body in bodies)
            {
                if (body != null)
                {
                    body.MaxDepenetrationVelocity = DepenetrationVelocity;
                }
            }

            yield return null;
        }

        for (var i = 0; i < bodies.Length; i++)
        {
            if (bodies[i] != null)
            {
                bodies[i].MaxDepenetrationVelocity = remembered[i];
            }
        }
    }
}
