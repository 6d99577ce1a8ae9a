namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// A dependency container: one object per (tag, type) key, either registered ready or built by a factory
/// on the first resolve. Resolves that miss here go to the parent container.
/// </summary>
public interface IDependencyContainer : IDisposable
{
    void RegisterInstance<T>(IDisposable instance, string? tag = null);

    void RegisterFactory<T>(Func<IDependencyContainer, IDisposable?> factory, string? tag = null);

    void RegisterFactory<T>(Type type, string? tag = null);

    T Resolve<T>(string? tag = null);

    IDisposable Resolve(Type type, string? tag = null);

    void InjectInConstructMethod(object obj);

    void InjectInConstructMethod(object[] objs);
}
