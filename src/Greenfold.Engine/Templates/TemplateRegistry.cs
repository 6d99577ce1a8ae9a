using System.Numerics;
using System.Runtime.CompilerServices;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Templates;

/// <summary>
/// Templates ("prefabs") registered in code under resource paths. Each template is a build function that
/// fills a fresh root object. The loaded prefab is one stored, never-woken copy; instantiating a prefab (or a
/// component of one, or an instance made from one) runs the build function again into the scene.
/// </summary>
public sealed class TemplateRegistry
{
    private static readonly ConditionalWeakTable<GameObject, TemplateSource> Sources = new();

    private readonly Dictionary<string, Action<GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _prefabs = new(StringComparer.Ordinal);

    private sealed class TemplateSource
    {
        public TemplateSource(string path, Action<GameObject> build)
        {
            Path = path;
            Build = build;
        }

        public string Path { get; }
        public Action<GameObject> Build { get; }
    }

    public void Register(string path, Action<GameObject> build)
    {
        path = path.Trim('/');
        if (!_builders.TryAdd(path, build)) throw new InvalidOperationException($"Template '{path}' is already registered.");
    }

    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    public IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = folder.Length == 0 ? "" : folder + "/";
        return _builders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>The stored copy of a template: inactive, outside every scene, never woken.</summary>
    public GameObject GetPrefab(string path)
    {
        if (_prefabs.TryGetValue(path, out var prefab)) return prefab;
        if (!_builders.TryGetValue(path, out var build)) throw new KeyNotFoundException($"Template '{path}' is not registered.");
        prefab = GameObject.CreateDetached(LeafName(path));
        build(prefab);
        Sources.AddOrUpdate(prefab, new TemplateSource(path, build));
        _prefabs[path] = prefab;
        return prefab;
    }

    public GameObject Instantiate(string path, Transform? parent = null)
    {
        if (!_builders.TryGetValue(path, out var build)) throw new KeyNotFoundException($"Template '{path}' is not registered.");
        return Build(path, build, parent, null, null);
    }

    internal static GameObject InstantiateCopy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!Sources.TryGetValue(original, out var source))
            throw new InvalidOperationException($"'{original.Name}' was not made from a template and cannot be copied.");
        return Build(source.Path, source.Build, parent, position, rotation);
    }

    internal static T InstantiateComponentCopy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var root = original.GameObject;
        var path = new List<int>();
        for (var t = root.Transform; !Sources.TryGetValue(t.GameObject, out _); t = t.Parent!)
        {
            if (t.Parent == null) throw new InvalidOperationException($"'{original.Name}' was not made from a template and cannot be copied.");
            path.Add(t.GetSiblingIndex());
            root = t.Parent.GameObject;
        }
        var index = root.GetComponents<T>().IndexOf(original);
        var copy = InstantiateCopy(root, parent, position, rotation);
        var node = copy.Transform;
        for (var i = path.Count - 1; i >= 0; i--) node = node.GetChild(path[i]);
        var candidates = node.GameObject.GetComponents<T>();
        return candidates[Math.Max(0, index)];
    }

    private static GameObject Build(string path, Action<GameObject> build, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Filled under an inactive staging node, so that components wake only once the whole template is
        // built, while the template keeps whatever active flag its build gave its root.
        var staging = new GameObject("~template", parent);
        staging.SetActive(false);
        var root = new GameObject(LeafName(path), staging.Transform);
        build(root);
        Sources.AddOrUpdate(root, new TemplateSource(path, build));
        root.Transform.SetParent(parent, worldPositionStays: false);
        GameObject.Destroy(staging);
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        return root;
    }

    private static string LeafName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
