using Greenfold.Engine;

namespace MoltaFW.Components.WorldUI;

/// <summary>The world-anchored widgets that are active now, in the order they became active.</summary>
public sealed class WorldUIRegistry
{
    private readonly List<WorldUI> _active = new();

    public static WorldUIRegistry Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(_ => new WorldUIRegistry());

    public IReadOnlyList<WorldUI> Active => _active;

    internal void Add(WorldUI widget)
    {
        if (!_active.Contains(widget)) _active.Add(widget);
    }

    internal void Remove(WorldUI widget) => _active.Remove(widget);
}
