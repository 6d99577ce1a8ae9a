namespace MoltaFW;

/// <summary>A subscription handle that runs its release action once.</summary>
internal sealed class Subscription : System.IDisposable
{
    private Action? _release;

    public Subscription(Action release) => _release = release;

    public void Dispose()
    {
        var release = _release;
        _release = null;
        release?.Invoke();
    }
}

/// <summary>
/// Ordered observer list shared by the reactive types. Delivery walks a snapshot so that observers may
/// subscribe or unsubscribe while a notification is running.
/// </summary>
internal sealed class ObserverList<T>
{
    private Action<T>[] _observers = Array.Empty<Action<T>>();

    public int Count => _observers.Length;

    public System.IDisposable Add(Action<T> observer)
    {
        var next = new Action<T>[_observers.Length + 1];
        _observers.CopyTo(next, 0);
        next[^1] = observer;
        _observers = next;
        return new Subscription(() => Remove(observer));
    }

    private void Remove(Action<T> observer)
    {
        var index = Array.IndexOf(_observers, observer);
        if (index < 0) return;
        var next = new Action<T>[_observers.Length - 1];
        Array.Copy(_observers, 0, next, 0, index);
        Array.Copy(_observers, index + 1, next, index, _observers.Length - index - 1);
        _observers = next;
    }

    public void Notify(T value)
    {
        var snapshot = _observers;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
