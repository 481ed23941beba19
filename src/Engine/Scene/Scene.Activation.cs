/*
 * Keeps every object's active-in-hierarchy flag and its components' lifecycle state in step with
 * the tree. Mark recomputes flags from the top down and lists the objects to visit; Dispatch then
 * has UpdateComponentState fire whichever Awake, OnEnable or OnDisable is still owed. While a
 * build scope is open, refreshes are only recorded, and EndBuild replays them when the outermost
 * scope closes. Callbacks can re-enter this code, so state flags are set before each call and read
 * again after it.
 */
namespace Engine;

public sealed partial class Scene
{
    /// <summary>Brings the subtree's active-in-hierarchy flags up to date, then fires the callbacks in tree order.</summary>
    /// <remarks>Every flag is set before any callback runs, so an Awake sees the whole new tree as active.</remarks>
    internal void RefreshActivation(GameObject root, bool forceInactive)
    {
        // A forced deactivation is not deferred, because DestroyObject calls OnDestroy straight
        // after it and OnDisable must come first.
        if (_buildDepth > 0 && !forceInactive)
        {
            _deferredActivation.Add(root);
            return;
        }

        var work = RentWorkList();
        Mark(root, forceInactive, work, includeSelf: true);
        Dispatch(work);
        ReturnWorkList(work);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        var work = RentWorkList();
        foreach (var root in _deferredActivation)
        {
            if (EngineObject.IsAlive(root) && root.Scene == this)
            {
                Mark(root, false, work, includeSelf: true);
            }
        }

        // Emptied before Dispatch, since a callback may open a build scope of its own and fill the
        // list again.
        _deferredActivation.Clear();
        Dispatch(work);
        ReturnWorkList(work);
    }

    private static void Mark(GameObject go, bool forceInactive, List<GameObject> work, bool includeSelf)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var parent = go.Transform.Parent;
        var active = !forceInactive && go.ActiveSelf && go.Scene is not null && (parent is null || parent.GameObject.ActiveInHierarchy);
        var changed = active != go.ActiveInHierarchy;
        go.ActiveInHierarchy = active;
        // An active starting object is listed even when unchanged, so components added to it
        // during a build still get their Awake.
        if (changed || (includeSelf && active))
        {
            work.Add(go);
        }

        // An unchanged flag cannot alter anything below it, so the walk ends here: switching on a
        // parent leaves a child with ActiveSelf false, and that child's subtree, untouched.
        if (!changed)
        {
            return;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Mark(children[i].GameObject, forceInactive, work, includeSelf: false);
        }
    }

    private void Dispatch(List<GameObject> work)
    {
        for (var w = 0; w < work.Count; w++)
        {
            var go = work[w];
            if (go.IsDestroyed)
            {
                continue;
            }

            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!go.ActiveInHierarchy)
                {
                    c.StopAllRoutines();
                }

                UpdateComponentState(c);
            }
        }
    }

    /// <summary>
    /// A callback can trigger a nested refresh, so each refresh takes its own list from the stack.
    /// </summary>
    private List<GameObject> RentWorkList() => _workLists.Count > 0 ? _workLists.Pop() : new(SpawnCapacity);

    private void ReturnWorkList(List<GameObject> work)
    {
        work.Clear();
        _workLists.Push(work);
    }

    /// <summary>Runs Awake, OnEnable or OnDisable so the component's state matches its flags.</summary>
    private void UpdateComponentState(Component c)
    {
        var go = c.Owner;
        if (go is null || c.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Call(c, Callback.Awake);
            if (c.IsDestroyed || !go.ActiveInHierarchy)
            {
                return;
            }
        }

        var shouldRun = go.ActiveInHierarchy && c.Enabled && !c.IsDestroyed;
        if (shouldRun && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, Callback.OnEnable);
            // OnEnable may itself have disabled or destroyed the component, which must then stay
            // out of the update lists.
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                Register(c);
            }
        }
        else if (!shouldRun && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Unregister(c);
            Call(c, Callback.OnDisable);
        }
    }

    private void Register(Component c)
    {
        // An unstarted component waits for RunPendingStarts, which sets Started and calls Register
        // again to reach the lists below. PendingStart keeps it to one entry if it is disabled and
        // enabled again meanwhile.
        if (!c.Started)
        {
            if (!c.PendingStart)
            {
                c.PendingStart = true;
                _pendingStart.Add(c);
            }

            return;
        }

        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate)
        {
            _updates.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            _fixedUpdates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdates.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
    }
}
