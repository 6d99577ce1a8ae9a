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
    // Each subscription owns its own slot, so disposing one of two subscriptions of the same delegate
    // removes that one and leaves the order of the others as it was. A slot disposed while a notification
    // runs is skipped by the rest of that notification.
    // The slot is the subscription handle too: one object per subscription instead of a slot, a closure, its
    // delegate and a handle, since entities and jobs subscribe and unsubscribe all through play.
    private sealed class Slot : System.IDisposable
    {
        private ObserverList<T>? _owner;

        public Slot(ObserverList<T> owner, Action<T> observer)
        {
            _owner = owner;
            Observer = observer;
        }

        /// <summary>Null once disposed, so that a handle kept after its disposal holds on to nothing.</summary>
        public Action<T>? Observer { get; private set; }

        public bool Removed { get; set; }

        public void Dispose()
        {
            var owner = _owner;
            _owner = null;
            owner?.Remove(this);
            Observer = null;
        }
    }

    private Slot[] _observers = Array.Empty<Slot>();

    public int Count => _observers.Length;

    public System.IDisposable Add(Action<T> observer)
    {
        var slot = new Slot(this, observer);
        var next = new Slot[_observers.Length + 1];
        _observers.CopyTo(next, 0);
        next[^1] = slot;
        _observers = next;
        return slot;
    }

    private void Remove(Slot slot)
    {
        var index = Array.IndexOf(_observers, slot);
        if (index < 0) return;
        slot.Removed = true;
        var next = new Slot[_observers.Length - 1];
        Array.Copy(_observers, 0, next, 0, index);
        Array.Copy(_observers, index + 1, next, index, _observers.Length - index - 1);
        _observers = next;
    }

    public void Notify(T value)
    {
        var snapshot = _observers;
        for (var i = 0; i < snapshot.Length; i++)
        {
            if (!snapshot[i].Removed) snapshot[i].Observer?.Invoke(value);
        }
    }
}
