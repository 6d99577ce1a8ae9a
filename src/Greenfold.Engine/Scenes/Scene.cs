/*
 * Tracks one scene's root objects, which SceneManager destroys through DestroyAll before building
 * the next scene, or moves to the persistent scene with RemoveRoot and AddRoot.
 */
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Scenes;

/// <summary>An open scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, EngineRuntime runtime, bool persistent = false)
    {
        Name = name;
        Runtime = runtime;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>The scene of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        // Keeps each root listed once, so a single RemoveRoot takes it out fully.
        if (!_roots.Contains(gameObject)) _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal void DestroyAll()
    {
        IsLoaded = false;
        // Loops over a copy, because a root added or removed during destruction would make
        // enumerating the list itself throw.
        foreach (var root in _roots.ToArray()) root.DestroyTree(detach: false);
        _roots.Clear();
    }

    public override string ToString() => Name;
}
