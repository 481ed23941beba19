/*
 * Runs one endless routine that asks ObjectPooler for objects and scatters them around this
 * component. A round takes 2.5 seconds: waits of 0.5, 0.5, 1 and 0.5 between the spawns. It never
 * returns objects itself; that is left to each pool's autoReturn.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Korvane.Source.Template;

/// <summary>Shows the pooler at work: spawns from pools "1", "2" and "3", then three random ones of the group "cubes", over and over.</summary>
public sealed class Spawner : Component
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        // Gives the scene half a second before the first spawn.
        yield return HalfSecond;
        while (true)
        {
            Place(From("1"));
            Log.Info("Spawned concrete object 1!");
            yield return HalfSecond;
            Place(From("2"));
            Log.Info("Spawned concrete object 2!");
            yield return HalfSecond;
            Place(From("3"));
            Log.Info("Spawned concrete object 3!");
            yield return OneSecond;
            for (var i = 0; i < 3; i++)
            {
                Place(Random());
            }

            Log.Info("Spawned three random objects from group cubes!");
            yield return HalfSecond;
        }
    }

    private static GameObject? From(string poolTag)
    {
        // Looked up at each spawn, so a missing pooler skips that spawn and the routine goes on.
        var pooler = ObjectPooler.Instance;
        return pooler != null ? pooler.SpawnObject(poolTag) : null;
    }

    private static GameObject? Random()
    {
        var pooler = ObjectPooler.Instance;
        return pooler != null ? pooler.SpawnRandomObject("cubes") : null;
    }

    private void Place(GameObject? spawned)
    {
        if (spawned != null)
        {
            // Each axis gets its own whole-number offset from -3 to 2, as Range leaves out its
            // upper bound; Z stays that of the spawner.
            spawned.Transform.Position = Transform.Position + (Vector3.UnitY * GameRandom.Range(-3, 3)) + (Vector3.UnitX * GameRandom.Range(-3, 3));
        }
    }
}
