namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// One registration: a ready object, or a factory that builds the object on the first resolve with the
/// container that made the registration.
/// </summary>
public sealed class DependenceEntry
{
    private readonly Func<IDependencyContainer, IDisposable?>? _factory;
    private readonly IDependencyContainer? _dependencyContainer;
    private IDisposable? _instance;

    public DependenceEntry(IDisposable instance) => _instance = instance;

    public DependenceEntry(IDependencyContainer dependencyContainer, Func<IDependencyContainer, IDisposable?> factory)
    {
        _dependencyContainer = dependencyContainer;
        _factory = factory;
    }

    /// <summary>The object, built on the first call. A factory that returned null runs again next time.</summary>
    public IDisposable? Resolve()
    {
        if (_instance == null && _factory != null) _instance = _factory(_dependencyContainer!);
        return _instance;
    }

    public void Dispose() => _instance?.Dispose();
}
