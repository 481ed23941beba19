using System.Numerics;
using Engine;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>Grabbable road props: a body the hand can take, a solid box on the interactable layer, and the collision rules that break what they hit.</summary>
public static class RoadProps
{
    // Let go, a prop stops tumbling within a second or so.
    private const float AngularDrag = 2f;

    private static readonly Engine.Mathematics.Color CrateCore = Engine.Mathematics.Color.FromBytes(236, 206, 150);

    /// <summary>A prop template under <paramref name="parent"/> (or on its own), placed on <paramref name="road"/> when a distance is given.</summary>
    public static Draggable Create(PropKind kind, Transform? parent, PathComponent road, Vector2 offset, float? distance = null)
    {
        var size = PropModels.Size(kind);
        var go = GameObject.CreateTemplate(kind.ToString());
        go.Transform.SetParent(parent, false);
        go.Layer = GameLayers.Interactable;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = PropModels.Mass(kind);
        body.AngularDrag = AngularDrag;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);

        var model = GameObject.CreateTemplate("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Layer = GameLayers.Interactable;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = PropModels.Mesh(kind);
        renderer.SharedMaterial = CarMaterials.Paint;

        var draggable = go.AddComponent<Draggable>();
        draggable.rigidbody = body;
        if (Throwable(kind))
        {
            AddThrowing(go, model.Transform, size);
        }
        else
        {
            go.AddComponent<Obstacle>().rigidbody = body;
        }

        go.AddComponent<ImpactSound>().rigidbody = body;
        if (kind == PropKind.Crate)
        {
            // Crates are what the laser cuts best among the props: flat wooden faces open to a pale core.
            go.Tag = LaserWeapon.NpcTag;
            var sliceable = go.AddComponent<LaserSliceableObject>();
            sliceable.Init(body, null, null);
            sliceable.CapColor = CrateCore;
        }

        Attach(go, road, offset, distance);
        return draggable;
    }

    /// <summary>The kinds that, thrown, break the first enemy they hit and burst; the others follow the collision rules of the road.</summary>
    private static bool Throwable(PropKind kind) => kind is PropKind.Barrel or PropKind.Sign;

    private static void AddThrowing(GameObject go, Transform model, Vector3 size)
    {
        var throwing = go.AddComponent<ThrowingEnvironment>();
        throwing.body = model;
        var middle = new Vector3(0f, size.Y * 0.5f, 0f);
        throwing.particlesOnThrow = [ExplosionEffects.Trail(go.Transform, middle)];
        throwing.particlesOnDestroy = [ExplosionEffects.PropBurst(go.Transform, middle)];
    }

    /// <summary>Puts the object on the road the way props and coins ride it, or leaves it for a spawner to place.</summary>
    internal static MonoAttachToPath Attach(GameObject go, PathComponent road, Vector2 offset, float? distance)
    {
        var attach = go.AddComponent<MonoAttachToPath>();
        attach.path = road;
        attach.offset = offset;
        if (distance is { } d)
        {
            attach.UpdateViewByPathDistance(d);
        }

        return attach;
    }
}
