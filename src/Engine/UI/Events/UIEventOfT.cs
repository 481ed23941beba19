namespace Engine.UI;

/// <summary>A list of one-argument listeners called in the order they were added.</summary>
/// <typeparam name="T">The argument type.</typeparam>
[Serializable]
public class UIEvent<T>
{
    [NonSerialized]
    private readonly List<Action<T>> _listeners = [];

    [NonSerialized]
    private Action<T>[] _snapshot = [];

    [NonSerialized]
    private bool _dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes a listener (its first occurrence).</summary>
    public void RemoveListener(Action<T> listener)
    {
        _dirty |= _listeners.Remove(listener);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
