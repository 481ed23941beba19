using Engine.Timing;

namespace Engine;

/// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Lifecycle, in order: construction; <see cref="Awake"/> once, the first time the object is
/// active in the hierarchy; <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once before its first <see cref="Update"/> or <see cref="FixedUpdate"/>;
/// then per fixed step <see cref="FixedUpdate"/> and per frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when it stops being active and enabled;
/// <see cref="OnDestroy"/> when destroyed (only if it was awoken). When a tree is built in a
/// batch or cloned, every component of it is constructed before any <see cref="Awake"/> runs.
/// An exception in a callback is logged with the object and component names; the loop goes on.
/// </remarks>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;

    internal GameObject? Owner;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal readonly int[] Slots = [-1, -1, -1];
    internal List<RoutineState>? Routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => Owner is GameObject owner ? owner.Name : GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the component takes part in updates; disabling calls <see cref="OnDisable"/>.</summary>
    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Owner is GameObject owner)
            {
                owner.Scene?.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner is GameObject { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>True when this component, its object or an ancestor object is queued for destruction at the end of the frame.</summary>
    internal bool IsDestroyPending
    {
        get
        {
            if (DestroyQueued)
            {
                return true;
            }

            for (var t = Owner is GameObject owner ? owner.Transform : null; t is not null; t = t.Parent)
            {
                if (t.GameObject.DestroyQueued)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Compares the object's tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Tries to get a component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> on this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class => GameObject.GetComponents(results);

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants (depth-first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants (depth-first).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> on this object and its descendants, without allocating.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every <typeparamref name="T"/> on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every fixed step while active and enabled.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame after all updates, timed routines and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when the component (or its object) is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on a clone once its fields are copied, before it wakes and whether or not it is active, so it can size its buffers while a template is instantiated rather than when it is first enabled.</summary>
    internal virtual void Cloned()
    {
    }

    internal void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Awake: Awake(); break;
            case Callback.OnEnable: OnEnable(); break;
            case Callback.Start: Start(); break;
            case Callback.Update: Update(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.OnDisable: OnDisable(); break;
            case Callback.OnDestroy: OnDestroy(); break;
        }
    }
}
