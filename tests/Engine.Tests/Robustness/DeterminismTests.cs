/*
 * Checks that a physics scene driven by tweens, routines and random numbers ends in exactly the
 * same state when run twice with one seed. RunScript opens a fresh host, seeds GameRandom before
 * anything draws from it, runs 300 frames and folds the final poses into a hash, while Spawner
 * drops boxes during the run.
 */
using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Robustness;

[Collection("Host")]
public sealed class DeterminismTests
{
    [Fact]
    public void TheSameScriptedSceneEndsInTheSameState()
    {
        var first = RunScript(1234);
        var second = RunScript(1234);
        Assert.Equal(first, second);

        // The hash does see the scene: another seed places the boxes elsewhere.
        Assert.NotEqual(first, RunScript(99));
    }

    // Falling boxes, a tweened kinematic pusher, a routine that spawns more boxes and seeded randomness.
    private static ulong RunScript(int seed)
    {
        using var t = new TestHost();
        GameRandom.Seed(seed);
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(40f, 1f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var pusher = new GameObject("pusher");
        pusher.Transform.Position = new Vector3(-8f, 0.6f, 0f);
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.2f, 6f);
        pusher.AddComponent<Rigidbody>().IsKinematic = true;
        // The fixed update mode moves the pusher in step with physics. Its 3 s fit within the 5 s
        // of the run.
        pusher.Transform.TweenPosition(new Vector3(8f, 0.6f, 0f), 3f).SetEase(Ease.InOutSine).SetUpdate(UpdateMode.Fixed);

        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.StartRoutine(spawner.Spawn(12));
        t.Host.RunFrames(300, 1.0 / 60.0);

        var hash = 14695981039346656037UL;
        // The order of the bodies affects the hash, so it has to repeat as well. The pusher is
        // included, the ground is not, having no Rigidbody.
        foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            var p = body.Transform.Position;
            var r = body.Transform.Rotation;
            foreach (var f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W })
            {
                // The raw bits are compared, so even the smallest rounding difference changes the
                // result.
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
        }

        return hash;
    }

    private sealed class Spawner : Component
    {
        public IEnumerator Spawn(int count)
        {
            var wait = new WaitForSeconds(0.1f);
            for (var i = 0; i < count; i++)
            {
                var box = new GameObject("box" + i);
                // The draws are made in a fixed order, x, z and then yaw; an extra or moved draw
                // would change every later box.
                box.Transform.Position = new Vector3(GameRandom.Range(-4f, 4f), 2f + (i * 0.6f), GameRandom.Range(-2f, 2f));
                box.Transform.Rotation = QuaternionUtil.Euler(0f, GameRandom.Range(0, 360), 0f);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>().Mass = 1f + (i % 3);
                yield return wait;
            }
        }
    }
}
