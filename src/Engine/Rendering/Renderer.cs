namespace Engine.Rendering;

/// <summary>Base of components that draw with materials: shared materials, or the renderer's own copies.</summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are the assets as assigned (changing one changes every renderer that
/// uses it). <see cref="Material"/> and <see cref="Materials"/> replace them, on first access, with
/// copies owned by this renderer. A clone of a template owns no copies until it asks for them.
/// </remarks>
public abstract class Renderer : Component
{
    private Material?[] _materials = [];

    [NonSerialized]
    private bool[] _owned = [];

    /// <summary>The first material slot, shared.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
                _owned = [false];
                return;
            }

            _materials[0] = value;
            EnsureOwnedSize();
            _owned[0] = false;
        }
    }

    /// <summary>All material slots, shared; reading gives a copy of the array, assigning replaces it.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>The shared material in <paramref name="slot"/>, or null past the last slot; unlike <see cref="SharedMaterials"/> it copies nothing.</summary>
    public Material? SharedMaterialAt(int slot) => MaterialAt(slot);

    /// <summary>Puts a shared <paramref name="material"/> in an existing <paramref name="slot"/>, without copying the slot array.</summary>
    public void SetSharedMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)slot, (uint)_materials.Length, nameof(slot));
        _materials[slot] = material;
        EnsureOwnedSize();
        _owned[slot] = false;
    }

    /// <summary>Takes the shared materials of <paramref name="other"/>, slot for slot, reusing this renderer's arrays when the slot counts match.</summary>
    public void ShareMaterialsOf(Renderer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_materials.Length != other._materials.Length)
        {
            SharedMaterials = other._materials;
            return;
        }

        Array.Copy(other._materials, _materials, _materials.Length);
        EnsureOwnedSize();
        Array.Clear(_owned);
    }

    /// <summary>The first slot's material, copied for this renderer on first access; assigning sets it as owned.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? Own(0) : null;
        set
        {
            SharedMaterial = value;
            _owned[0] = value is not null;
        }
    }

    /// <summary>Every slot's material, each copied for this renderer on first access; assigning sets them as owned.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                Own(i);
            }

            return (Material?[])_materials.Clone();
        }

        set
        {
            SharedMaterials = value;
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>The world-space box the renderer covers.</summary>
    public abstract Bounds Bounds { get; }

    internal Material? MaterialAt(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <inheritdoc />
    protected override void OnEnable() => Register(RenderSystem.Current);

    /// <inheritdoc />
    protected override void OnDisable() => Unregister(RenderSystem.Current);

    /// <summary>Adds the renderer to the draw lists.</summary>
    private protected abstract void Register(RenderSystem system);

    /// <summary>Removes the renderer from the draw lists.</summary>
    private protected abstract void Unregister(RenderSystem system);

    private Material? Own(int slot)
    {
        EnsureOwnedSize();
        var shared = _materials[slot];
        if (shared is null || _owned[slot])
        {
            return shared;
        }

        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        _materials[slot] = copy;
        _owned[slot] = true;
        return copy;
    }

    private void EnsureOwnedSize()
    {
        if (_owned.Length != _materials.Length)
        {
            Array.Resize(ref _owned, _materials.Length);
        }
    }
}
