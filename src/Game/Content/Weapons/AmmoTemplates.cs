using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>Pieces of the weapons' templates: the barrier sphere a vehicle carries and the drawn parts of bombs and blasts.</summary>
public static class AmmoTemplates
{
    /// <summary>A barrier sphere of <paramref name="radius"/> on a vehicle (template or in the scene): projectiles flying out of it wait on its surface until the vehicle breaks.</summary>
    public static AmmoBarrier Barrier(Transform vehicle, float radius, Vector3 localCentre)
    {
        var go = vehicle.GameObject.IsTemplate ? GameObject.CreateTemplate("Ammo Barrier") : new GameObject("Ammo Barrier");
        go.Transform.SetParent(vehicle, false);
        go.Transform.LocalPosition = localCentre;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var barrier = go.AddComponent<AmmoBarrier>();
        barrier.sphereCollider = sphere;
        return barrier;
    }

    internal static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
