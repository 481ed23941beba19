/*
 * Finds a component's twin by place alone, replaying its sibling indices from the clone's root and
 * then taking the same slot in the component list, so both trees must still match in child and
 * component order.
 */
namespace Engine.Slicing;

/// <summary>Finds, in a clone of a tree, the counterpart of a component of the original.</summary>
internal static class HierarchyPath
{
    public static T Counterpart<T>(GameObject originalRoot, GameObject cloneRoot, T component)
        where T : Component
    {
        // The walk goes upwards, so a stack restores root-first order: for child 2 of the root's
        // child 0 it pushes 2, 0 and pops 0, 2.
        var path = new Stack<int>();
        for (var t = component.Transform; t != originalRoot.Transform; t = t.Parent ?? throw new ArgumentException($"{component.Name} is not under {originalRoot.Name}"))
        {
            path.Push(t.GetSiblingIndex());
        }

        var target = cloneRoot.Transform;
        while (path.Count > 0)
        {
            target = target.GetChild(path.Pop());
        }

        var index = IndexOf(component.GameObject.Components, component);
        return (T)target.GameObject.Components[index];
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], component))
            {
                return i;
            }
        }

        throw new ArgumentException($"{component.Name} is not on its object");
    }
}
