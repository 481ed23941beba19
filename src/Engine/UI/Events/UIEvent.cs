namespace Engine.UI;

/// <summary>A list of listeners called in the order they were added; listeners may add or remove listeners while it runs.</summary>
/// <remarks>Listeners are added in code at run time; a cloned template starts with none.</remarks>
[Serializable]
public class UIEvent
{
    [NonSerialized]
    private readonly List<Action> _listeners = [];

    [NonSerialized]
    private Action[] _snapshot = [];

    [NonSerialized]
    private bool _dirty;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes a listener (its first occurrence).</summary>
    public void RemoveListener(Action listener)
    {
        _dirty |= _listeners.Remove(listener);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }

        foreach (var listener in _snapshot)
        {
            listener();
        }
    }
}
