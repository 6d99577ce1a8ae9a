/*
 * Keeps a two-level table: a key leads to a BindContainer, which maps a type to its value. The
 * type is the one written at the call, not the value's run-time type, so registering and looking
 * up must name the same one. Misses and duplicates are logged and the call returns normally.
 */
using Greenfold.Engine.Diagnostics;
using MoltaFW.Infrastructure.DI;

namespace MoltaFW.Services.MoltaBinder;

public sealed class MoltaBinder : IMoltaBinder
{
    private const string AlreadyExists = "Bind <{0} - {1}> is already exist";
    private const string KeyNotFound = "Key <{0} is not found in bind dictionary";
    private const string NotRegistered = "Bind <{0} - {1}> is not registered";
    private const string NotFound = "Bind <{0} - {1}> is not found";

    private readonly Dictionary<object, BindContainer> _binds = new();

    public void RegisterBind<TValue>(object key, object value)
    {
        if (!_binds.TryGetValue(key, out var container))
        {
            container = new BindContainer();
            _binds.Add(key, container);
        }
        // TryAdd leaves the first value in place, so replacing a bind takes a RemoveBind first.
        if (!container.ValueDictionary.TryAdd(typeof(TValue), value)) Log.Warning(string.Format(AlreadyExists, key, typeof(TValue)));
    }

    public TValue? Bind<TValue>(object key)
    {
        if (!_binds.TryGetValue(key, out var container))
        {
            Log.Warning(string.Format(KeyNotFound, key));
            return default;
        }
        if (!container.ValueDictionary.TryGetValue(typeof(TValue), out var value))
        {
            Log.Warning(string.Format(NotRegistered, key, typeof(TValue)));
            return default;
        }
        // A value registered under a type it does not have yields default here, without a warning.
        return value is TValue typed ? typed : default;
    }

    public void RemoveBind<TValue>(object key)
    {
        // The container stays after its last type is removed, so the key still counts as known: a
        // later Bind warns with NotRegistered, not KeyNotFound.
        if (!_binds.TryGetValue(key, out var container)) Log.Warning(string.Format(KeyNotFound, key));
        else if (!container.ValueDictionary.Remove(typeof(TValue))) Log.Warning(string.Format(NotFound, key, typeof(TValue)));
    }

    public void RemoveBindKey(object key)
    {
        if (!_binds.Remove(key)) Log.Warning(string.Format(KeyNotFound, key));
    }

    public void RemoveAllBinds() => _binds.Clear();

    public void Dispose()
    {
    }
}
