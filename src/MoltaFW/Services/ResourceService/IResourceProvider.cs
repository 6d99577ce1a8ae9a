using System.Numerics;

namespace MoltaFW.Services.ResourceService;

/// <summary>Loads assets by resource path (relative to the asset root, without extension).</summary>
public interface IResourceProvider : IDisposable
{
    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    T? Load<T>(string path) where T : class;

    /// <summary>A copy of the template at <paramref name="path"/> in the active scene; a missing template fails.</summary>
    T LoadInstance<T>(string path) where T : class;

    T LoadInstance<T>(string path, Vector3 position, Quaternion rotation) where T : class;

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder, keyed by run-time type; two of one type fail.</summary>
    Dictionary<Type, T> LoadTypeDictionary<T>(string path) where T : class;

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder, in path order.</summary>
    List<T> LoadList<T>(string path) where T : class;
}
