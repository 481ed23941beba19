namespace Engine;

/// <summary>The components that receive one per-frame callback; safe to change while iterating.</summary>
/// <remarks>Removal leaves a hole that is compacted after the pass; additions join the next pass.</remarks>
internal sealed class ComponentList(int slot)
{
    // Room for a level's updating components with what it spawns in play, so a spawn mid-level does not grow it.
    private Component?[] _items = new Component?[1024];
    private int _count;
    private bool _holes;
    private int _iterating;

    public int Count => _count;

    public void Add(Component component)
    {
        if (component.Slots[slot] >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        component.Slots[slot] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var index = component.Slots[slot];
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        component.Slots[slot] = -1;
        _holes = true;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    /// <summary>Starts a pass; returns how many entries it covers (later additions wait for the next pass).</summary>
    public int BeginPass()
    {
        _iterating++;
        return _count;
    }

    public Component? this[int index] => _items[index];

    public void EndPass()
    {
        _iterating--;
        if (_iterating == 0 && _holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.Slots[slot] = write;
            _items[write++] = item;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }
}
