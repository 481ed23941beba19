using Engine.Diagnostics;

namespace Engine;

/// <summary>The live object tree: root objects, lifecycle dispatch and the destroy queue.</summary>
public sealed partial class Scene
{
    private const int UpdateSlot = 0;
    private const int FixedSlot = 1;
    private const int LateSlot = 2;

    // Sized for what a level spawns in play (a wreck with its ragdoll driver), so waking and starting it grows no list.
    private const int SpawnCapacity = 1024;

    private readonly ComponentList _updates = new(UpdateSlot);
    private readonly ComponentList _fixedUpdates = new(FixedSlot);
    private readonly ComponentList _lateUpdates = new(LateSlot);
    private readonly List<Component> _pendingStart = new(SpawnCapacity);
    private readonly List<Component> _startBatch = new(SpawnCapacity);
    private readonly List<GameObject> _deferredActivation = [];
    private readonly Stack<List<GameObject>> _workLists = new();
    private int _buildDepth;

    internal List<Transform> RootList { get; } = [];

    /// <summary>The root objects in order.</summary>
    public IEnumerable<GameObject> Roots => RootList.Select(t => t.GameObject);

    /// <summary>Number of components receiving <see cref="Component.Update"/>.</summary>
    public int UpdateCount => _updates.Count;

    /// <summary>Defers every on-creation step until the returned scope ends, so a tree built in code is constructed whole first.</summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void AddRoot(GameObject go) => RootList.Add(go.Transform);

    internal void OnComponentAdded(Component component)
    {
        if (_buildDepth > 0)
        {
            if (component.Owner is not null)
            {
                _deferredActivation.Add(component.Owner);
            }

            return;
        }

        if (component.Owner is GameObject { ActiveInHierarchy: true })
        {
            UpdateComponentState(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (component.Owner is GameObject { ActiveInHierarchy: true } && _buildDepth == 0)
        {
            UpdateComponentState(component);
        }
    }

    /// <summary>Runs Start for every component enabled since the last call, then lets them update.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                c.PendingStart = false;
                if (c.Started || !c.IsActiveAndEnabled || !c.EnabledCalled)
                {
                    continue;
                }

                c.Started = true;
                Call(c, Callback.Start);
                if (c.EnabledCalled && !c.IsDestroyed)
                {
                    Register(c);
                }
            }

            _startBatch.Clear();
        }
    }

    internal void RunUpdate() => RunPass(_updates, Callback.Update);

    internal void RunFixedUpdate() => RunPass(_fixedUpdates, Callback.FixedUpdate);

    internal void RunLateUpdate() => RunPass(_lateUpdates, Callback.LateUpdate);

    private static void RunPass(ComponentList list, Callback callback)
    {
        var count = list.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (c is not null)
                {
                    Call(c, callback);
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    internal static void Call(Component c, Callback callback)
    {
        try
        {
            c.Dispatch(callback);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{callback} of {c.GetType().Name} on '{(c.Owner is GameObject owner ? owner.Name : null)}'");
        }
    }

    private sealed class BuildScope(Scene scene) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                scene.EndBuild();
            }
        }
    }
}
