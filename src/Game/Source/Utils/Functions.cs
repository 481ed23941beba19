using System.Numerics;
using Engine;

namespace Korvane.Source;

/// <summary>Scene-object and text helpers.</summary>
public static partial class Functions
{
    // Race places are written every frame; the usual ones are made once.
    private static readonly string[] SmallOrdinals = [.. Enumerable.Range(0, 32).Select(Ordinal)];

    /// <summary>The ordinal text of a race place: 1st, 2nd, 3rd, then "th" (so 11th and 21th); no suffix below 1.</summary>
    public static string AsNumber(int number) =>
        number >= 0 && number < SmallOrdinals.Length ? SmallOrdinals[number] : Ordinal(number);

    private static string Ordinal(int number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return number switch
        {
            < 1 => text,
            1 => text + "st",
            2 => text + "nd",
            3 => text + "rd",
            _ => text + "th",
        };
    }

    /// <summary>The first object named <paramref name="name"/> among <paramref name="parent"/> and its descendants, inactive included, depth-first.</summary>
    public static GameObject? FindObject(GameObject parent, string name)
    {
        if (parent.Name == name)
        {
            return parent;
        }

        return parent.Transform.FindDeep(name).Alive()?.GameObject;
    }

    /// <summary>The names from the topmost ancestor down to <paramref name="go"/>, joined by "/".</summary>
    public static string GetFullName(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Removes every empty (or destroyed) entry in place, keeping the order of the others.</summary>
    public static void RemoveNull<T>(List<T?> list)
        where T : class => list.RemoveAll(item => item is null || (item is EngineObject o && o == null));

    /// <summary>Enables or disables every component (transforms excepted) on <paramref name="content"/> and below it, inactive included.</summary>
    public static void SetActiveAllComponents(GameObject content, bool active)
    {
        foreach (var component in content.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is not Transform)
            {
                component.Enabled = active;
            }
        }
    }

    /// <summary>The <typeparamref name="T"/> components on <paramref name="obj"/>, then child by child those found recursively.</summary>
    public static List<T> GetAllComponents<T>(GameObject obj)
        where T : class
    {
        var list = new List<T>(obj.GetComponents<T>());
        foreach (var child in obj.Transform.Children)
        {
            list.AddRange(GetAllComponents<T>(child.GameObject));
        }

        return list;
    }

    /// <summary>The transform of <paramref name="list"/> nearest to <paramref name="from"/>, skipping <paramref name="exclude"/>; the earlier one wins ties.</summary>
    public static Transform? FindNearest(Vector3 from, List<Transform> list, Transform[]? exclude = null)
    {
        Transform? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in list)
        {
            if (candidate == null || (exclude is not null && Array.IndexOf(exclude, candidate) >= 0))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(from, candidate.Position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }

    /// <summary>As <see cref="FindNearest(Vector3, List{Transform}, Transform[])"/> from a 2D point (z = 0).</summary>
    public static Transform? FindNearest(Vector2 from, List<Transform> list, Transform[]? exclude = null) =>
        FindNearest(new Vector3(from, 0f), list, exclude);

    /// <summary>The transform of the list nearest to <paramref name="from"/>, never <paramref name="from"/> itself.</summary>
    public static Transform? FindNearest(Transform from, List<Transform> list, Transform[]? exclude = null) =>
        FindNearest(from.Position, list, [.. exclude ?? [], from]);

    /// <summary>The nearest transform, or none when it is farther than <paramref name="maxDistance"/> in x and y.</summary>
    public static Transform? FindNearest(Transform from, List<Transform> list, float maxDistance, Transform[]? exclude = null)
    {
        var nearest = FindNearest(from, list, exclude);
        if (nearest is null)
        {
            return null;
        }

        var delta = nearest.Position - from.Position;
        return new Vector2(delta.X, delta.Y).Length() > maxDistance ? null : nearest;
    }

    /// <summary>The component of <paramref name="list"/> whose transform is nearest to <paramref name="from"/>, skipping <paramref name="exclude"/>.</summary>
    public static T? FindNearest<T>(Vector3 from, List<T> list, T[]? exclude = null)
        where T : Component
    {
        T? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in list)
        {
            if (candidate == null || (exclude is not null && Array.IndexOf(exclude, candidate) >= 0))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(from, candidate.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }
}
