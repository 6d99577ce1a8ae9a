namespace MoltaFW;

/// <summary>Subscriptions kept by one owner and disposed together when the owner goes.</summary>
public sealed class SubscriptionBag : IDisposable
{
    private List<System.IDisposable>? _items = new();

    public bool IsDisposed => _items == null;

    public void Add(System.IDisposable subscription)
    {
        if (_items == null)
        {
            subscription.Dispose();
            return;
        }
        _items.Add(subscription);
    }

    /// <summary>Runs <paramref name="release"/> when the bag is cleared or disposed (at once if it is disposed already).</summary>
    public void Add(Action release) => Add(new Subscription(release));

    /// <summary>Disposes everything held so far and keeps the bag usable.</summary>
    public void Clear()
    {
        if (_items == null) return;
        var items = _items.ToArray();
        _items.Clear();
        foreach (var item in items) item.Dispose();
    }

    public void Dispose()
    {
        if (_items == null) return;
        var items = _items;
        _items = null;
        foreach (var item in items) item.Dispose();
    }
}

public static class SubscriptionBagExtensions
{
    public static T AddTo<T>(this T subscription, SubscriptionBag bag) where T : System.IDisposable
    {
        bag.Add(subscription);
        return subscription;
    }
}
