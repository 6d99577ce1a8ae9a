/*
 * Event sources that store no last value. Subscribe adds the delegate to an ObserverList and
 * returns its slot as the handle; emitting walks the list as it stood at that moment, so an
 * observer added during a notification first hears the next one.
 */
namespace MoltaFW;

/// <summary>A stateless event stream: a subscriber sees only emissions made after it subscribed.</summary>
public interface ISignal<T>
{
    System.IDisposable Subscribe(Action<T> observer);
}

public sealed class Signal<T> : ISignal<T>
{
    private readonly ObserverList<T> _observers = new();

    public int SubscriberCount => _observers.Count;

    public System.IDisposable Subscribe(Action<T> observer) => _observers.Add(observer);

    public void Emit(T value) => _observers.Notify(value);
}

/// <summary>A signal without payload.</summary>
public sealed class Signal : ISignal<Unit>
{
    private readonly ObserverList<Unit> _observers = new();

    public int SubscriberCount => _observers.Count;

    public System.IDisposable Subscribe(Action<Unit> observer) => _observers.Add(observer);

    /// <summary>
    /// The wrapping lambda drops the Unit, so both overloads share one list and one delivery order.
    /// </summary>
    public System.IDisposable Subscribe(Action observer) => _observers.Add(_ => observer());

    public void Emit() => _observers.Notify(Unit.Default);
}

public readonly record struct Unit
{
    public static readonly Unit Default = default;
}
