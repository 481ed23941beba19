using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Ray casts, overlaps, gravity and the layer collision matrix of the current host's physics world.</summary>
/// <remarks>
/// Every call goes to the <see cref="PhysicsWorld"/> of <see cref="EngineHost.Current"/>, which is
/// added on first use. Queries see the colliders as of the last fixed step or frame start, plus any
/// collider enabled since. Main thread only.
/// </remarks>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2): the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Height below which a falling body goes to sleep (−∞, the default, never): what fell off the world stops costing steps until something pushes it.</summary>
    public static float SleepBelow
    {
        get => World.SleepBelow;
        set => World.SleepBelow = value;
    }

    /// <summary>Gravity of the world in units per second squared (default 0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report triggers when they ask <see cref="QueryTriggerInteraction.UseGlobal"/> (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    private static PhysicsWorld World => PhysicsWorld.Require();

    /// <summary>True when the ray hits a collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>The nearest hit along <paramref name="ray"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>One hit per collider along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>One hit per collider along <paramref name="ray"/>, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, one per collider, nearest first; returns how many. Allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along <paramref name="ray"/>; returns how many. Allocates nothing.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, results);

    /// <summary>Every collider touching or inside the sphere, in the order they joined the world.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        World.OverlapSphere(position, radius, layerMask, triggers, null, found);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many. Allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, triggers, results, null);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    /// <remarks>Triggers obey the matrix too. Existing contacts between the layers end at once.</remarks>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        var world = World;
        world.SetLayerCollision(a, b, !ignore);
        world.DropFilteredContacts(null);
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return !World.LayersCollide(a, b);
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return World.LayerMask(layer);
    }

    /// <summary>Makes <paramref name="layer"/> collide with exactly the layers in <paramref name="mask"/> (0: with nothing).</summary>
    public static void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        var world = World;
        for (var other = 0; other < Layers.Count; other++)
        {
            world.SetLayerCollision(layer, other, (mask & (1 << other)) != 0);
        }

        world.DropFilteredContacts(null);
    }

    /// <summary>Pushes transform changes made since the last step into the world now, so queries see them.</summary>
    public static void SyncTransforms() => World.SyncTransforms(fixedStep: false);

    private static void CheckLayer(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)Layers.Count, nameof(layer));
}
