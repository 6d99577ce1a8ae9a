namespace MoltaFW.Services.MoltaBinder;

/// <summary>
/// Objects bound to a key (compared by its own equality) by the type they are bound as. Problems are
/// warnings in the development log, never errors.
/// </summary>
public interface IMoltaBinder : IDisposable
{
    /// <summary>Binds <paramref name="value"/>; an existing bind of the key and type is kept and a warning written.</summary>
    void RegisterBind<TValue>(object key, object value);

    /// <summary>The bound value, or default (with a warning) when the key or type is not bound.</summary>
    TValue? Bind<TValue>(object key);

    void RemoveBind<TValue>(object key);

    void RemoveBindKey(object key);

    void RemoveAllBinds();
}
