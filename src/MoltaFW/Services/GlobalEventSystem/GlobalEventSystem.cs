namespace MoltaFW.Services.GlobalEventSystem;

public sealed class GlobalEventSystem : IGlobalEventSystem
{
    private readonly Dictionary<Type, EventContainer> _dictionary = new();

    /// <summary>The callbacks of one event type, in subscription order.</summary>
    public sealed class EventContainer
    {
        public List<Action<IGlobalEvent>> Event { get; } = new();
    }

    /// <summary>Makes sure <typeparamref name="TEvent"/> has a (possibly empty) callback list.</summary>
    public EventContainer CheckIfContain<TEvent>() where TEvent : IGlobalEvent
    {
        if (!_dictionary.TryGetValue(typeof(TEvent), out var container))
        {
            container = new EventContainer();
            _dictionary.Add(typeof(TEvent), container);
        }
        return container;
    }

    public void Subscribe<TEvent>(Action<IGlobalEvent> callback) where TEvent : IGlobalEvent =>
        CheckIfContain<TEvent>().Event.Add(callback);

    public void Unsubscribe<TEvent>(Action<IGlobalEvent> callback) where TEvent : IGlobalEvent
    {
        var callbacks = CheckIfContain<TEvent>().Event;
        var index = callbacks.LastIndexOf(callback);
        if (index >= 0) callbacks.RemoveAt(index);
    }

    public void Invoke<TEvent>(TEvent globalEvent) where TEvent : IGlobalEvent
    {
        var callbacks = CheckIfContain<TEvent>().Event;
        if (callbacks.Count == 0) return;
        IGlobalEvent boxed = globalEvent;
        // A callback may subscribe or unsubscribe while the event is delivered; walk the list as it was.
        foreach (var callback in callbacks.ToArray()) callback(boxed);
    }

    public void Dispose()
    {
    }
}
