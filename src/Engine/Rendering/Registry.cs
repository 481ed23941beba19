/*
 * Keeps items packed in a list, with a dictionary mapping each item, by reference, to its list
 * position; every change must update both.
 */
namespace Engine.Rendering;

/// <summary>An unordered list of live items with O(1) add and remove, iterated without allocation.</summary>
internal sealed class Registry<T>(int capacity = 0)
    where T : class
{
    private readonly List<T> _items = new(capacity);
    private readonly Dictionary<T, int> _index = new(capacity, ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int i] => _items[i];

    public void Add(T item)
    {
        // A duplicate leaves both collections unchanged.
        if (_index.TryAdd(item, _items.Count))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return;
        }

        var last = _items.Count - 1;
        // The last item fills the gap, so order changes: removing A from [A, B, C] leaves [C, B].
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }

        _items.RemoveAt(last);
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
