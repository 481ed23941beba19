using System.Numerics;

namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>Clones <paramref name="original"/> (an object tree, or the tree of a component) into the current scene.</summary>
    /// <remarks>
    /// Component fields are copied; references to objects, transforms and components inside the
    /// cloned tree point at the clones, references outside are shared. Lists and arrays are copied
    /// element by element; classes marked [Serializable] are deep-copied; delegates and
    /// [NonSerialized] fields keep the values the clone's constructor gave them.
    /// </remarks>
    public static T Instantiate<T>(T original)
        where T : EngineObject => TemplateCloner.Clone(original, null, false, null);

    /// <summary>Clones under <paramref name="parent"/>, keeping the original's local pose (or its world pose).</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => TemplateCloner.Clone(original, parent, worldPositionStays, null);

    /// <summary>Clones at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => TemplateCloner.Clone(original, parent, false, (position, rotation));

    /// <summary>Destroys an object or component at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!IsAlive(target))
        {
            return;
        }

        var scene = SceneOf(target!);
        var host = EngineHost.Current;
        if (scene is null || host is null)
        {
            Scene.DestroyNow(target!);
            return;
        }

        scene.Destroy(target!, delay, host.Clock.Time);
    }

    /// <summary>Destroys at once (callbacks run now).</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (IsAlive(target))
        {
            Scene.DestroyNow(target!);
        }
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => EngineHost.Current?.Scene.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in tree order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => EngineHost.Current?.Scene.FindObjectsOfType<T>(includeInactive) ?? [];

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/> in the scene, without allocating.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        EngineHost.Current?.Scene.FindObjectsOfType(results, includeInactive);
    }

    private static Scene? SceneOf(EngineObject target) => target switch
    {
        GameObject go => go.Scene,
        Component { Owner: GameObject owner } => owner.Scene,
        _ => null,
    };
}
