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
        if (plane == null || spawnObjects.objects.Count == 0)
        {
            return;
        }

        var layer = Layers.NameToLayer(BackgroundLayerName);
        foreach (var point in GridPoints(plane.Position, plane.LocalScale, spawnObjects.step))
        {
            var t = GameTime.Time;
            var noise = PerlinNoise.Sample(point.X + t, point.Z + t);
            if (noise > 0.5f)
            {
                Spawn(spawnObjects, point with { Z = point.Z + (noise * spawnObjects.maxHeightModifier) }, noise, layer);
            }
        }
    }

    /// <summary>The scatter's candidate points over a plane at <paramref name="position"/> whose scale gives its x and z extents; steps below 100 count as 100.</summary>
    /// <remarks>A row or column is kept only while it lies more than one step inside the far edge, so a 300 wide plane with step 100 has one.</remarks>
    public static IEnumerable<Vector3> GridPoints(Vector3 position, Vector3 scale, int step)
    {
        var s = Math.Max(step, MinimumStep);
        var half = s / 2f;
        for (var e = s; scale.Z - s > e; e += s)
        {
            for (var f = s; scale.X - s > f; f += s)
            {
                yield return new Vector3(position.X - (scale.X / 2f) + f - half, position.Y, position.Z - (scale.Z / 2f) + e - half);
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
