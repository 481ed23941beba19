namespace Engine;

public sealed partial class GameObject
{
    /// <summary>The first active object named <paramref name="name"/> in the current scene, or null.</summary>
    public static GameObject? Find(string name) => EngineHost.Current?.Scene.Find(name);

    /// <summary>The first active object with the tag in the current scene, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var all = EngineHost.Current?.Scene.FindWithTag(tag);
        return all is { Length: > 0 } ? all[0] : null;
    }

    /// <summary>Every active object with the tag in the current scene.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current?.Scene.FindWithTag(tag) ?? [];

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Tries to get a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        CollectOwn(results);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> on this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        CollectOwn(results);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, depth-first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> on this object and below it, depth-first, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectOwn(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                t.GameObject.CollectOwn(results);
            }
        }

        return [.. results];
    }

    private void CollectOwn<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }
}
