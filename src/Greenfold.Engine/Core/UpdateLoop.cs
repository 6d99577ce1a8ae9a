/*
 * Drives the start, update and late-update callbacks of components in the order they were
 * registered. Each component stores its own index into the two lists, so removing it needs no
 * search, and those indices must always match the lists. EngineRuntime.Step calls RunStarts before
 * RunUpdates and again after the routines, so components activated by either are started before
 * RunLateUpdates.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Core;

/// <summary>
/// The per-frame callback lists of active components. Only components whose class overrides
/// <see cref="Component.Update"/> or <see cref="Component.LateUpdate"/> are listed. Removal leaves a hole
/// that is compacted after the walk, so components may come and go during a frame without allocation.
/// </summary>
public sealed class UpdateLoop
{
    /// <summary>
    /// Caches the reflection result per component class; it is static, so all loops share it, hence
    /// the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    private readonly List<Component?> _update = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// Counts the null entries in _update; Compact does nothing while it is zero, so every nulled
    /// slot must be counted.
    /// </summary>
    private int _updateHoles;
    private int _lateHoles;

    public int UpdateCount => _update.Count - _updateHoles;

    internal void Register(Component component)
    {
        var (update, late) = Overrides.GetOrAdd(component.GetType(), Inspect);
        // A negative slot means "not listed", which makes a second Register call harmless.
        if (update && component.UpdateSlot < 0)
        {
            component.UpdateSlot = _update.Count;
            _update.Add(component);
        }
        if (late && component.LateUpdateSlot < 0)
        {
            component.LateUpdateSlot = _late.Count;
            _late.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        if (component.UpdateSlot >= 0)
        {
            // Nulling the entry instead of removing it keeps the other slots valid and lets a
            // running walk carry on by index.
            _update[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            _updateHoles++;
        }
        if (component.LateUpdateSlot >= 0)
        {
            _late[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            _lateHoles++;
        }
    }

    internal void QueueStart(Component component) => _startQueue.Add(component);

    /// <summary>Runs <c>Start</c> of every component activated since the last call (and of those they activate).</summary>
    public void RunStarts()
    {
        // Start may queue more components, so the queue is moved to a batch before iterating;
        // adding to a list inside its own foreach would throw. The loop repeats until no Start
        // queues another.
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch) Guard(c, static x => x.RunStart());
            _startBatch.Clear();
        }
    }

    public void RunUpdates()
    {
        // The count is taken once, so a component registered during the walk gets its first Update
        // next frame.
        var count = _update.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _update[i];
            if (c != null) Guard(c, static x => x.Update());
        }
        Compact(_update, ref _updateHoles, late: false);
    }

    public void RunLateUpdates()
    {
        var count = _late.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _late[i];
            if (c != null) Guard(c, static x => x.LateUpdate());
        }
        Compact(_late, ref _lateHoles, late: true);
    }

    /// <summary>When set, an exception thrown by a component callback is rethrown instead of logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>
    /// Catches per component, so one failing callback does not keep the rest from running; with
    /// RethrowExceptions set, the exception ends the walk.
    /// </summary>
    private void Guard(Component component, Action<Component> action)
    {
        if (RethrowExceptions)
        {
            action(component);
            return;
        }
        try
        {
            action(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} on '{component.Name}': {e}");
        }
    }

    /// <summary>
    /// Slides live entries down in order and rewrites their slots: [A, null, C] becomes [A, C], C's
    /// slot goes from 2 to 1, and one trailing entry is cut.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = write;
            else c.UpdateSlot = write;
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // DeclaringType is the most derived class that defines the method, so anything but
        // Component means an override, even one inherited from an intermediate class.
        var update = type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return (update, late);
    }
}
