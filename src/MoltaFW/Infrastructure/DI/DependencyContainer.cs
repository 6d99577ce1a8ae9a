namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// A container of single objects keyed by (tag, type), with an optional parent that resolves whatever this
/// container does not hold. Main thread only.
/// </summary>
public sealed class DependencyContainer : IDependencyContainer
{
    private readonly IDependencyContainer? _parentContainer;
    private readonly Dictionary<(string? Tag, Type Type), DependenceEntry> _entriesMap = new();
    private readonly List<DependenceEntry> _entriesInOrder = new();
    private readonly HashSet<(string? Tag, Type Type)> _resolutionsCache = new();

    public DependencyContainer(IDependencyContainer? parentContainer = null) => _parentContainer = parentContainer;

    public void RegisterInstance<T>(IDisposable instance, string? tag = null) =>
        Register(typeof(T), tag, new DependenceEntry(instance), "Instance with tag ");

    public void RegisterFactory<T>(Func<IDependencyContainer, IDisposable?> factory, string? tag = null) =>
        Register(typeof(T), tag, new DependenceEntry(this, factory), "Factory with tag ");

    /// <summary>Registers under (tag, <typeparamref name="T"/>) an object of <paramref name="type"/> built by <see cref="ConstructClass"/> of this container.</summary>
    public void RegisterFactory<T>(Type type, string? tag = null) =>
        Register(typeof(T), tag, new DependenceEntry(this, _ => ConstructClass(type)), "Factory with tag ");

    public T Resolve<T>(string? tag = null)
    {
        var key = (tag, typeof(T));
        BeginResolve(key);
        try
        {
            if (_entriesMap.TryGetValue(key, out var entry)) return entry.Resolve() is T typed ? typed : default!;
            if (IsSelfKey(key)) return (T)(object)this;
            if (_parentContainer != null) return _parentContainer.Resolve<T>(tag);
        }
        finally
        {
            _resolutionsCache.Remove(key);
        }
        throw NotFound(key);
    }

    public IDisposable Resolve(Type type, string? tag = null)
    {
        var key = (tag, type);
        BeginResolve(key);
        try
        {
            if (_entriesMap.TryGetValue(key, out var entry)) return entry.Resolve()!;
            if (IsSelfKey(key)) return this;
            if (_parentContainer != null) return _parentContainer.Resolve(type, tag);
        }
        finally
        {
            _resolutionsCache.Remove(key);
        }
        throw NotFound(key);
    }

    /// <summary>
    /// Builds <paramref name="classType"/> through its widest public constructor with the parameters resolved
    /// from this container. Null when the built object is not a framework disposable.
    /// </summary>
    public IDisposable? ConstructClass(Type classType) =>
        MoltaReflection.InvokeConstructor(MoltaReflection.ResolveConstructor(classType), this) as IDisposable;

    public void InjectInConstructMethod(object obj) => MoltaReflection.InvokeConstructMethod(obj, this);

    public void InjectInConstructMethod(object[] objs)
    {
        foreach (var obj in objs) InjectInConstructMethod(obj);
    }

    /// <summary>Disposes every built object of this container in registration order; the parent is left alone.</summary>
    public void Dispose()
    {
        foreach (var entry in _entriesInOrder) entry.Dispose();
    }

    private void Register(Type type, string? tag, DependenceEntry entry, string kind)
    {
        if (!_entriesMap.TryAdd((tag, type), entry))
            throw new InvalidOperationException(kind + tag + " and type " + type + " has already registered");
        _entriesInOrder.Add(entry);
    }

    // Construct operations that take the container itself (nested scene injectors, boot helpers) get the
    // container they are injected from, unless something else was registered for it explicitly.
    private static bool IsSelfKey((string? Tag, Type Type) key) => key.Tag == null && key.Type == typeof(IDependencyContainer);

    private void BeginResolve((string? Tag, Type Type) key)
    {
        if (!_resolutionsCache.Add(key))
            throw new InvalidOperationException("Cyclic dependency for tag " + key.Tag + " and type " + key.Type);
    }

    private static InvalidOperationException NotFound((string? Tag, Type Type) key) =>
        new("Couldn't find entry for tag " + key.Tag + " and type " + key.Type);
}
