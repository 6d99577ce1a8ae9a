using Greenfold.Engine.Core;

namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// Injects a list of scene components from a container. An injector listed in another injector's list is
/// injected in turn and runs its own list at that moment.
/// </summary>
public sealed class MonoDependencyInjector : Component
{
    private IDependencyContainer? _dependencyContainer;

    /// <summary>The components to inject, in order (scene data).</summary>
    public List<Component?> ObjectsToConstruct { get; } = new();

    /// <summary>Also inject components whose object is inactive.</summary>
    public bool ConstructDisabled { get; set; }

    [ConstructMethod]
    public void Construct(IDependencyContainer dependencyContainer)
    {
        _dependencyContainer = dependencyContainer;
        InjectDependencies();
    }

    public void InjectDependencies()
    {
        var container = _dependencyContainer
            ?? throw new InvalidOperationException($"{Name}: no container to inject from; call Construct first");
        foreach (var component in ObjectsToConstruct)
        {
            if (component == null || component.IsDestroyed) continue;
            if (ConstructDisabled || component.GameObject.ActiveInHierarchy) container.InjectInConstructMethod(component);
        }
    }
}
