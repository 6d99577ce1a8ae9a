namespace MoltaFW;

/// <summary>A read-only view of an observable value cell.</summary>
public interface IReadOnlyReactive<T>
{
    T Value { get; }

    /// <summary>
    /// Follows the cell: <paramref name="observer"/> receives the current value at once (unless
    /// <paramref name="skipCurrent"/>) and then every change, synchronously inside the setter.
    /// </summary>
    System.IDisposable Subscribe(Action<T> observer, bool skipCurrent = false);
}

/// <summary>
/// An observable value cell. Setting a value equal to the current one notifies nobody; setting a new
/// value notifies every subscriber synchronously, in subscription order.
/// </summary>
public sealed class Reactive<T> : IReadOnlyReactive<T>
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;
    private readonly ObserverList<T> _observers = new();
    private T _value;

    public Reactive(T value = default!) => _value = value;

    public T Value
    {
        get => _value;
        set
        {
            if (Comparer.Equals(_value, value)) return;
            _value = value;
            _observers.Notify(value);
        }
    }

    public int SubscriberCount => _observers.Count;

    public System.IDisposable Subscribe(Action<T> observer, bool skipCurrent = false)
    {
        var subscription = _observers.Add(observer);
        if (!skipCurrent) observer(_value);
        return subscription;
    }

    /// <summary>Notifies every subscriber with the current value even though it did not change.</summary>
    public void ForceNotify() => _observers.Notify(_value);

    public override string ToString() => _value?.ToString() ?? "null";
}
