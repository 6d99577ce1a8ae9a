/*
 * Wraps a list so that observers can mirror it from notifications of index and item. Add and
 * Insert emit on Added, while Remove and Clear go through RemoveAt, which emits on Removed. The
 * list is changed before each signal, so handlers already see the new contents. Follow joins the
 * existing items and later signals for an observer that arrives late.
 */
using System.Collections;

namespace MoltaFW;

/// <summary>
/// Index is where an added item now sits, or where a removed item sat before later items moved
/// down.
/// </summary>
public readonly record struct ListChange<T>(int Index, T Item);

public interface IReadOnlyReactiveList<T> : IReadOnlyList<T>
{
    ISignal<ListChange<T>> Added { get; }
    ISignal<ListChange<T>> Removed { get; }

    /// <summary>
    /// Hands every item already in the list, in order, to <paramref name="onAdd"/> and then follows
    /// later adds and removes.
    /// </summary>
    System.IDisposable Follow(Action<ListChange<T>> onAdd, Action<ListChange<T>>? onRemove = null);
}

/// <summary>A list that notifies each add and remove, with the index and the item.</summary>
public sealed class ReactiveList<T> : IReadOnlyReactiveList<T>
{
    private readonly List<T> _items;
    private readonly Signal<ListChange<T>> _added = new();
    private readonly Signal<ListChange<T>> _removed = new();

    public ReactiveList() => _items = new List<T>();

    public ReactiveList(IEnumerable<T> items) => _items = new List<T>(items);

    public ISignal<ListChange<T>> Added => _added;
    public ISignal<ListChange<T>> Removed => _removed;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        _items.Add(item);
        _added.Emit(new ListChange<T>(_items.Count - 1, item));
    }

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _added.Emit(new ListChange<T>(index, item));
    }

    public bool Remove(T item)
    {
        // Takes the first equal item; -1 means no match, so nothing is emitted.
        var index = _items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        _removed.Emit(new ListChange<T>(index, item));
    }

    /// <summary>Removes every item from the end towards the front, one notification each.</summary>
    public void Clear()
    {
        // Going backwards keeps the remaining indexes valid: three items are reported as 2, 1, 0.
        for (var i = _items.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public System.IDisposable Follow(Action<ListChange<T>> onAdd, Action<ListChange<T>>? onRemove = null)
    {
        // The replay comes before subscribing and reads Count on each pass, so an item that onAdd
        // appends meanwhile is handed over once, by this loop.
        for (var i = 0; i < _items.Count; i++) onAdd(new ListChange<T>(i, _items[i]));
        var added = _added.Subscribe(onAdd);
        if (onRemove == null) return added;
        var removed = _removed.Subscribe(onRemove);
        return new Subscription(() =>
        {
            added.Dispose();
            removed.Dispose();
        });
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
