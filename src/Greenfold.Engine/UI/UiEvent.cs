namespace Greenfold.Engine.UI;

/// <summary>
/// A list of actions a widget invokes (a button's click). Listeners added or removed while the event runs
/// take effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot()) listener();
    }
}

/// <summary>A <see cref="UiEvent"/> that carries a value (a slider's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot()) listener(value);
    }
}

/// <summary>Listeners with a copy taken only after a change, so invoking allocates nothing in steady state.</summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _items = new();
    private T[] _snapshot = Array.Empty<T>();
    private bool _changed;

    public int Count => _items.Count;

    public void Add(T item)
    {
        _items.Add(item);
        _changed = true;
    }

    public void Remove(T item)
    {
        if (_items.Remove(item)) _changed = true;
    }

    public void Clear()
    {
        _items.Clear();
        _changed = true;
    }

    public T[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }
        return _snapshot;
    }
}
