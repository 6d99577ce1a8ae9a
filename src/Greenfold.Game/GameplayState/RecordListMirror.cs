using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>Keeps a record list in step with a runtime list whose items wrap those records.</summary>
internal static class RecordListMirror
{
    /// <summary>Inserts the record of every later added item at the item's index; with <paramref name="removes"/>, drops the record of every removed item.</summary>
    public static System.IDisposable Bind<TItem, TRecord>(
        ReactiveList<TItem> items, List<TRecord> records, Func<TItem, TRecord> recordOf, bool removes)
        where TRecord : class
    {
        var added = items.Added.Subscribe(change =>
        {
            var record = recordOf(change.Item);
            if (change.Index <= records.Count) records.Insert(change.Index, record);
            else records.Add(record);
        });
        if (!removes) return added;
        var removed = items.Removed.Subscribe(change =>
        {
            var record = recordOf(change.Item);
            var index = records.FindIndex(r => ReferenceEquals(r, record));
            if (index >= 0) records.RemoveAt(index);
        });
        var bag = new SubscriptionBag();
        bag.Add(added);
        bag.Add(removed);
        return bag;
    }

    /// <summary>Copies every later value of <paramref name="cell"/> into the record through <paramref name="write"/>.</summary>
    public static void MirrorTo<T>(this Reactive<T> cell, Action<T> write) => cell.Subscribe(write, skipCurrent: true);
}
