/*
 * Copies an object tree in stages so that no Awake runs on a half-made clone. CloneObject first
 * builds the whole tree outside any scene, recording each source and its copy in a map; Clone then
 * copies component state with that map, links the root to its parent and scene, and sets the pose.
 * Only the final OnHierarchyChanged activates the tree, or defers that while a build scope is
 * open.
 */
using System.Numerics;

namespace Engine;

/// <summary>Deep-clones an object tree into the current scene and awakens it.</summary>
internal static class TemplateCloner
{
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("Cannot instantiate a destroyed or missing object", nameof(original));
        }

        // Under a parent the clone takes the parent's scene, so cloning beneath a template yields
        // another template.
        var scene = parent is not null ? parent.GameObject.Scene : EngineHost.Current?.Scene;
        var sourceRoot = original is GameObject g ? g : ((Component)(object)original).GameObject;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Clone)>();
        var root = CloneObject(sourceRoot, map, pairs);
        // Copying waits until the tree is complete, so the map handed to Copy already holds every
        // cloned object and component, including those later in the tree.
        foreach (var (source, clone) in pairs)
        {
            ClonePlan.Of(source.GetType()).Copy(source, clone, map);
            clone.Cloned();
        }

        root.Name = sourceRoot.Name + "(Clone)";
        var rootTransform = root.Transform;
        var sourceTransform = sourceRoot.Transform;
        if (parent is not null)
        {
            // The parent is set before AttachToOwner, which adds the object to the scene's roots
            // when it finds no parent.
            rootTransform.SetParentRaw(parent);
            parent.ChildList.Add(rootTransform);
        }

        root.AttachToOwner(scene);
        if (pose is { } p)
        {
            rootTransform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        else if (parent is null || worldPositionStays)
        {
            rootTransform.Position = sourceTransform.Position;
            rootTransform.Rotation = sourceTransform.Rotation;
            if (parent is not null)
            {
                // Dividing by the parent's scale keeps the source's world size: a world scale of 6
                // under a parent of 2 gives a local scale of 3.
                var parentScale = parent.LossyScale;
                var world = sourceTransform.LossyScale;
                rootTransform.LocalScale = new Vector3(Div(world.X, parentScale.X), Div(world.Y, parentScale.Y), Div(world.Z, parentScale.Z));
            }
            else
            {
                rootTransform.LocalScale = sourceTransform.LossyScale;
            }
        }

        root.OnHierarchyChanged();
        // When the original is a component, its whole object was cloned and the map gives the
        // matching component on the clone.
        return (T)map[original];
    }

    private static GameObject CloneObject(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.Transform;
        var transform = (Transform)Activator.CreateInstance(sourceTransform.GetType())!;
        var clone = new GameObject(source.Name, transform, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        clone.SetActiveSelfRaw(source.ActiveSelf);
        transform.SetPoseRaw(sourceTransform.LocalPosition, sourceTransform.LocalRotation, sourceTransform.LocalScale);
        map[source] = clone;
        map[sourceTransform] = transform;
        // A plain Transform is fully covered by the pose set above; a derived kind also goes
        // through Copy for its own state.
        if (sourceTransform.GetType() != typeof(Transform))
        {
            pairs.Add((sourceTransform, transform));
        }

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Enabled = component.Enabled;
            clone.AddClonedComponent(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }

        foreach (var child in sourceTransform.ChildList)
        {
            var childClone = CloneObject(child.GameObject, map, pairs);
            childClone.Transform.SetParentRaw(transform);
            transform.ChildList.Add(childClone.Transform);
        }

        return clone;
    }

    /// <summary>
    /// A zero parent scale on an axis leaves the world value as it is instead of producing infinity
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
