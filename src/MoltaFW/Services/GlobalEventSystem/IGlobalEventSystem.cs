namespace MoltaFW.Services.GlobalEventSystem;

/// <summary>
/// A typed event bus: callbacks are kept per event type and called in subscription order. Dispatch goes by
/// the static type used at the call, not by the event's run-time type.
/// </summary>
public interface IGlobalEventSystem : IDisposable
{
    void Invoke<TEvent>(TEvent globalEvent) where TEvent : IGlobalEvent;

    /// <summary>Adds <paramref name="callback"/>; the same callback added twice is called twice.</summary>
    void Subscribe<TEvent>(Action<IGlobalEvent> callback) where TEvent : IGlobalEvent;

    /// <summary>Removes the last occurrence of <paramref name="callback"/>; nothing happens if it is absent.</summary>
    void Unsubscribe<TEvent>(Action<IGlobalEvent> callback) where TEvent : IGlobalEvent;
}
