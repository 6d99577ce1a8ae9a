/*
 * Passes loads to the asset database and adds the step from template to scene copy. Load and the
 * two folder methods return what the database holds, while LoadInstance finds a template, fails if
 * there is none, and returns a copy.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Core;

namespace MoltaFW.Services.ResourceService;

/// <summary>The asset loader of the current engine runtime behind <see cref="IResourceProvider"/>.</summary>
public sealed class ResourceProvider : IResourceProvider
{
    /// <summary>
    /// Looked up at each access, so a change of the current runtime takes effect at the next load.
    /// </summary>
    private static AssetDatabase Assets => EngineRuntime.Current.Assets;

    public T? Load<T>(string path) where T : class => Assets.Load<T>(path);

    public T LoadInstance<T>(string path) where T : class => Instantiate(LoadTemplate<T>(path), null);

    public T LoadInstance<T>(string path, Vector3 position, Quaternion rotation) where T : class =>
        Instantiate(LoadTemplate<T>(path), (position, rotation));

    public Dictionary<Type, T> LoadTypeDictionary<T>(string path) where T : class
    {
        var map = new Dictionary<Type, T>();
        // Add throws on a second asset of the same run-time type, so no asset silently replaces
        // another.
        foreach (var asset in Assets.LoadAll<T>(path)) map.Add(asset.GetType(), asset);
        return map;
    }

    public List<T> LoadList<T>(string path) where T : class => Assets.LoadAll<T>(path);

    public void Dispose()
    {
    }

    private static T LoadTemplate<T>(string path) where T : class =>
        Assets.Load<T>(path) ?? throw new InvalidOperationException($"No {typeof(T).Name} template at '{path}' to instantiate");

    /// <summary>
    /// A null placement means that no position or rotation is passed on.
    /// </summary>
    private static T Instantiate<T>(T template, (Vector3 Position, Quaternion Rotation)? placement) where T : class
    {
        // The template's run-time type picks the branch, so T may also be a base class or an
        // interface that a component implements.
        object copy = template switch
        {
            GameObject prefab => placement is { } p ? GameObject.Instantiate(prefab, p.Position, p.Rotation) : GameObject.Instantiate(prefab),
            Component component => placement is { } p ? GameObject.Instantiate(component, p.Position, p.Rotation) : GameObject.Instantiate(component),
            _ => throw new InvalidOperationException($"{typeof(T).Name} assets are not templates and cannot be instantiated"),
        };
        return (T)copy;
    }
}
