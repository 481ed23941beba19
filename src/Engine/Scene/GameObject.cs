namespace Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
/// <remarks>
/// Created with <c>new GameObject(name)</c> it joins the current host's scene and is active;
/// created with <see cref="CreateTemplate"/> it is a template: outside every scene, never
/// awoken, and cloned into the scene by <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </remarks>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the root of the current host's scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, new Transform(), EngineHost.Current?.Scene ?? throw new InvalidOperationException("No engine host is running; use GameObject.CreateTemplate for objects outside a scene"))
    {
    }

    internal GameObject(string name, Transform transform, Scene? scene)
    {
        _name = name;
        Transform = transform;
        transform.Owner = this;
        transform.Awoken = true;
        _components.Add(transform);
        Scene = scene;
        if (scene is not null)
        {
            scene.AddRoot(this);
            scene.RefreshActivation(this, forceInactive: false);
        }
    }

    /// <summary>The object's transform (a <c>RectTransform</c> for UI objects).</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object is in, or null for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for objects of a template tree (outside every scene).</summary>
    public bool IsTemplate => Scene is null;

    /// <inheritdoc />
    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31");
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every ancestor active, and in a scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Counts additions and removals of components, so summaries of them can be cached.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Creates a template object: outside the scene, never awoken, for cloning.</summary>
    public static GameObject CreateTemplate(string name) => new(name, new Transform(), null);

    /// <summary>Creates an object with a transform of the given kind (e.g. a UI rectangle), in the current scene or as a template.</summary>
    public static GameObject Create<TTransform>(string name, bool template = false)
        where TTransform : Transform, new() =>
        new(name, new TTransform(), template ? null : EngineHost.Current?.Scene ?? throw new InvalidOperationException("No engine host is running"));

    /// <summary>Sets the object's own active flag, firing enable/disable callbacks below it.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        OnHierarchyChanged();
    }

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; awoken at once if the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds a component of the given type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component component)
    {
        component.Owner = this;
        _components.Add(component);
        ComponentsVersion++;
        Scene?.OnComponentAdded(component);
        return component;
    }

    internal void AddClonedComponent(Component component)
    {
        component.Owner = this;
        _components.Add(component);
        ComponentsVersion++;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component))
        {
            ComponentsVersion++;
        }
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void DetachFromOwner()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.ChildList.Remove(Transform);
            Transform.SetParentRaw(null);
        }
        else
        {
            Scene?.RootList.Remove(Transform);
        }
    }

    internal void AttachToOwner(Scene? scene)
    {
        SetSceneRecursive(scene);
        if (Transform.Parent is null)
        {
            scene?.AddRoot(this);
        }
    }

    internal void OnHierarchyChanged() => Scene?.RefreshActivation(this, forceInactive: false);

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }
}
