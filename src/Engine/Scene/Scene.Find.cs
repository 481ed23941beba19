namespace Engine;

public sealed partial class Scene
{
    /// <summary>The first component of type <typeparamref name="T"/> in tree order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, in tree order.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in RootList)
        {
            root.GameObject.CollectInChildren(results, includeInactive);
        }

        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/>, in tree order, without allocating.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        foreach (var root in RootList)
        {
            root.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first object named <paramref name="name"/>, depth-first over the roots; inactive ones only when asked.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in RootList)
        {
            var found = FindIn(root.GameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public GameObject[] FindWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var root in RootList)
        {
            CollectTagged(root.GameObject, tag, results);
        }

        return [.. results];
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return go;
        }

        foreach (var child in go.Transform.ChildList)
        {
            var found = FindIn(child.GameObject, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.CompareTag(tag))
        {
            results.Add(go);
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectTagged(child.GameObject, tag, results);
        }
    }
}
