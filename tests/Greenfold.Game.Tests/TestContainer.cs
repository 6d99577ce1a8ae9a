/*
 * Stores instances and factories by type and records registrations so a test can inspect them.
 * Resolve returns a stored instance first; otherwise it runs the factory, passing the container so
 * the factory can resolve its own dependencies, and keeps the result for later calls.
 */
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Tests;

/// <summary>A minimal container: instances and lazily built factories by type, enough for the state factory's registrations.</summary>
internal sealed class TestContainer : IDependencyContainer
{
    private readonly Dictionary<Type, object> _instances = new();
    private readonly Dictionary<Type, Func<IDependencyContainer, MoltaFW.IDisposable?>> _factories = new();

    /// <summary>
    /// Holds one entry per registration call in call order, so a type registered twice appears
    /// twice.
    /// </summary>
    public List<Type> Registrations { get; } = new();

    /// <summary>
    /// The tag is ignored, so a later instance of the same type replaces the earlier one.
    /// </summary>
    public void RegisterInstance<T>(MoltaFW.IDisposable instance, string? tag = null)
    {
        Registrations.Add(typeof(T));
        _instances[typeof(T)] = instance;
    }

    public void RegisterFactory<T>(Func<IDependencyContainer, MoltaFW.IDisposable?> factory, string? tag = null)
    {
        Registrations.Add(typeof(T));
        _factories[typeof(T)] = factory;
    }

    public void RegisterFactory<T>(Type type, string? tag = null) => throw new NotSupportedException();

    public T Resolve<T>(string? tag = null) => (T)Resolve(typeof(T), tag);

    public MoltaFW.IDisposable Resolve(Type type, string? tag = null)
    {
        if (_instances.TryGetValue(type, out var instance)) return (MoltaFW.IDisposable)instance;
        // An unregistered type throws KeyNotFoundException. The result is stored only after the
        // factory returns, so factories must not resolve each other in a circle.
        var built = _factories[type](this)!;
        _instances[type] = built;
        return built;
    }

    public void InjectInConstructMethod(object obj)
    {
    }

    public void InjectInConstructMethod(object[] objs)
    {
    }

    public void Dispose()
    {
    }
}
