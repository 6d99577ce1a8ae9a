using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Scenes;

/// <summary>The progress of a scene load; <see cref="IsDone"/> turns true once the scene is built.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    public Exception? Failure { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes registered by name as build functions, loaded asynchronously in single mode: on the frame after
/// the request, every open scene is destroyed except the objects kept across loads, the new scene is
/// built, and the operation reports done.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _pending = new();
    private readonly Scene _persistent;
    private Scene _active;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        _persistent = new Scene("DontDestroyOnLoad", runtime, persistent: true);
        _active = new Scene("Untitled", runtime);
    }

    public Scene ActiveScene => _active;

    public Scene PersistentScene => _persistent;

    /// <summary>The scene new root objects are created in: the active scene.</summary>
    internal Scene ActiveSceneForNewObjects => _active;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build)
    {
        if (!_builders.TryAdd(name, build)) throw new InvalidOperationException($"Scene '{name}' is already registered.");
    }

    /// <summary>Starts loading <paramref name="name"/> in single mode; an unknown name fails at once.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' couldn't be loaded because it has not been registered.");
        var operation = new SceneLoadOperation(name);
        _pending.Enqueue(operation);
        return operation;
    }

    /// <summary>Loads a scene immediately, outside the frame loop (used by hosts for the first scene).</summary>
    public Scene LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new InvalidOperationException($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return Replace(name, build);
    }

    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0) return;
        var operation = _pending.Dequeue();
        try
        {
            Replace(operation.SceneName, _builders[operation.SceneName]);
        }
        catch (Exception e)
        {
            operation.Failure = e;
            Log.Error($"Scene '{operation.SceneName}' failed to build: {e}");
        }
        operation.Complete();
    }

    private Scene Replace(string name, Action<Scene> build)
    {
        _active.DestroyAll();
        var scene = new Scene(name, _runtime);
        _active = scene;
        build(scene);
        return scene;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(_persistent);
        _persistent.AddRoot(root);
    }

    public IEnumerable<Scene> OpenScenes
    {
        get
        {
            yield return _persistent;
            yield return _active;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the open scenes, active scene first.</summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in new[] { _active, _persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                if (!includeInactive && !root.ActiveSelf) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { _active, _persistent })
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var scene in new[] { _active, _persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject node, string name)
    {
        if (!node.ActiveSelf) return null;
        if (node.Name == name) return node;
        foreach (var child in node.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
