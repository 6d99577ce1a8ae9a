namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// A dependency container: one object per (tag, type) key, either registered ready or built by a factory
/// on the first resolve. Resolves that miss here go to the parent container.
/// </summary>
/// <remarks>
/// Registering a key twice in one container, resolving a key that no container of the chain holds, and a
/// factory that needs its own key while it builds all fail with an <see cref="InvalidOperationException"/>.
/// A container that holds no entry for <see cref="IDependencyContainer"/> without a tag resolves it as itself,
/// so construct operations may take the container they are injected from.
/// </remarks>
public interface IDependencyContainer : IDisposable
{
    void RegisterInstance<T>(IDisposable instance, string? tag = null);

    /// <summary>Registers a factory that runs on the first resolve, always with this container.</summary>
    void RegisterFactory<T>(Func<IDependencyContainer, IDisposable?> factory, string? tag = null);

    /// <summary>Registers a factory that builds <paramref name="type"/> through its widest public constructor.</summary>
    void RegisterFactory<T>(Type type, string? tag = null);

    /// <summary>The object under (tag, <typeparamref name="T"/>) here or in an ancestor; null if it is not a <typeparamref name="T"/>.</summary>
    T Resolve<T>(string? tag = null);

    /// <summary>The object under (tag, <paramref name="type"/>) here or in an ancestor; null only when its factory built none.</summary>
    IDisposable Resolve(Type type, string? tag = null);

    /// <summary>Calls the first <see cref="ConstructMethodAttribute"/> operation of <paramref name="obj"/>, if any, with its parameters resolved by type.</summary>
    void InjectInConstructMethod(object obj);

    void InjectInConstructMethod(object[] objs);
}
