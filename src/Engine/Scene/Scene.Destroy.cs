/*
 * Takes objects and components out of the scene, either queued or at once. Destroy holds delayed
 * targets by due time and queues the rest; CollectDueDestroys moves due ones to the queue, and
 * ProcessDestroyQueue empties it through DestroyNow. OnDisable and OnDestroy run before
 * IsDestroyed is set, and once it is set a further DestroyNow on the same target does nothing.
 */
namespace Engine;

public sealed partial class Scene
{
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBatch = [];
    private readonly List<(EngineObject Target, float Time)> _delayedDestroys = [];

    /// <summary>Queues <paramref name="target"/> for destruction at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    internal void Destroy(EngineObject target, float delay, float now)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, now + delay));
            return;
        }

        if (!target.DestroyQueued)
        {
            target.DestroyQueued = true;
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Moves delayed destructions that are due into the end-of-frame queue.</summary>
    internal void CollectDueDestroys(float now)
    {
        // Walking backwards lets RemoveAt run without skipping an entry. Due targets are therefore
        // queued last added first: with A then B both due, B is queued before A.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Time <= now)
            {
                Destroy(_delayedDestroys[i].Target, 0f, now);
                _delayedDestroys.RemoveAt(i);
            }
        }
    }

    internal void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            // A callback may queue more targets, which would break a loop over the queue itself,
            // so each round works on a copy and the outer loop repeats until nothing new was
            // queued.
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch)
            {
                DestroyNow(target);
            }

            _destroyBatch.Clear();
        }
    }

    /// <summary>Destroys at once: disable callbacks, then OnDestroy, then detaching.</summary>
    internal static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            // A transform is also a Component, so its case must come first; destroying it destroys
            // the whole object.
            case Transform transform:
                DestroyNow(transform.GameObject);
                break;
            case GameObject go:
                DestroyObject(go);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        // The order matters: OnDisable runs through the subtree first, then OnDestroy, both while
        // the object is still linked to its parent. MarkDestroyed comes last because Mark,
        // Dispatch and CallOnDestroy skip whatever is already destroyed.
        go.Scene?.RefreshActivation(go, forceInactive: true);
        CallOnDestroy(go);
        go.DetachFromOwner();
        MarkDestroyed(go);
    }

    private static void CallOnDestroy(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A component that never had its Awake, such as one on an object that was never
            // active, gets no OnDestroy either.
            if (c.Awoken && !c.IsDestroyed)
            {
                Call(c, Callback.OnDestroy);
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CallOnDestroy(children[i].GameObject);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
            components[i].CancelPendingWork();
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.EnabledCalled)
        {
            // Clearing this also makes RunPendingStarts pass over a component still waiting for
            // its Start.
            c.EnabledCalled = false;
            if (c.Owner is GameObject owner)
            {
                owner.Scene?.Unregister(c);
            }
            Call(c, Callback.OnDisable);
        }

        if (c.Awoken)
        {
            Call(c, Callback.OnDestroy);
        }

        c.IsDestroyed = true;
        c.CancelPendingWork();
        if (c.Owner is GameObject from)
        {
            from.RemoveComponent(c);
        }
    }
}
