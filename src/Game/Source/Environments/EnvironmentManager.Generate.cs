using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

namespace Korvane.Source;

public sealed partial class EnvironmentManager
{
    public const string BackgroundLayerName = "Background Environment";

    private const int MinimumStep = 100;

    private readonly List<Collider> spawnedColliders = [];

    /// <summary>Scatters the environment's objects over a grid on the plane where the noise rises above one half.</summary>
    /// <remarks>The noise is sampled at the engine time, so every load scatters differently.</remarks>
    public void GenerateEnvironment(SpawnObjects spawnObjects)
    {
        if (plane == null)
        {
            return;
        }

        var s = Math.Max(spawnObjects.step, MinimumStep);
        var half = s / 2f;
        var p = plane.Position;
        var size = plane.LocalScale;
        var layer = Layers.NameToLayer(BackgroundLayerName);
        for (var e = s; size.Z - s > e; e += s)
        {
            for (var f = s; size.X - s > f; f += s)
            {
                var x = p.X - (size.X / 2f) + f - half;
                var z = p.Z - (size.Z / 2f) + e - half;
                var t = GameTime.Time;
                var noise = PerlinNoise.Sample(x + t, z + t);
                if (noise > 0.5f)
                {
                    Spawn(spawnObjects, new Vector3(x, p.Y, z + (noise * spawnObjects.maxHeightModifier)), noise, layer);
                }
            }
        }
    }

    private void Spawn(SpawnObjects spawnObjects, Vector3 position, float noise, int layer)
    {
        // The upper bound leaves out the last entry, as the catalogue's data expects.
        var template = spawnObjects.objects[GameRandom.Range(0, Math.Max(1, spawnObjects.objects.Count - 1))];
        var spawned = Instantiate(template, Transform);
        spawned.Transform.Position = position;
        spawned.Transform.LocalScale = template.Transform.LocalScale * ((noise * spawnObjects.maxScaleModifier) + 1f);
        spawned.Transform.LocalRotation = QuaternionUtil.Euler(0f, GameRandom.Range(0, 360), 0f);
        spawned.Layer = layer;
        spawned.GetComponentsInChildren(spawnedColliders, includeInactive: true);
        foreach (var collider in spawnedColliders)
        {
            collider.GameObject.AddComponent<BackgroundEnvironment>();
        }
    }
}
