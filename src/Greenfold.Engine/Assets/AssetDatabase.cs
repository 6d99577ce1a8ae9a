using Greenfold.Engine.Core;
using Greenfold.Engine.Templates;

namespace Greenfold.Engine.Assets;

/// <summary>
/// Loads assets by resource path (relative to the asset root, without extension). A path names either a
/// template registered in code or a file under the root, read by the reader registered for its extension.
/// Each asset is read once and the same object is returned afterwards.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Dictionary<string, List<AssetFileReader>> _readers = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AssetBinaryReader> _binaryReaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    public AssetDatabase(string rootDirectory, TemplateRegistry templates)
    {
        RootDirectory = rootDirectory;
        Templates = templates;
    }

    public string RootDirectory { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>The asset root next to the running program ("assets"), or the repository's one during development.</summary>
    public static string FindDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "README.md"))) return candidate;
        }
        return beside;
    }

    /// <summary>
    /// Registers how files with <paramref name="extension"/> (".json") become assets. Several readers may share
    /// an extension (each for its own kinds of asset): they are asked in registration order and the first that
    /// returns an asset wins.
    /// </summary>
    public void RegisterReader(string extension, AssetFileReader reader)
    {
        if (!_readers.TryGetValue(extension, out var list)) _readers[extension] = list = new List<AssetFileReader>();
        list.Add(reader);
    }

    /// <summary>Registers how binary files with <paramref name="extension"/> (".wav") become assets.</summary>
    public void RegisterBinaryReader(string extension, AssetBinaryReader reader) => _binaryReaders[extension] = reader;

    /// <summary>The asset at <paramref name="path"/> viewed as <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (Templates.IsRegistered(path)) return ViewTemplate<T>(Templates.GetPrefab(path));
        return LoadFile(path) as T;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> in the folder <paramref name="folder"/> and below, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        var directory = folder.Length == 0 ? RootDirectory : Path.Combine(RootDirectory, folder);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
            {
                var extension = Path.GetExtension(file);
                if (!_readers.ContainsKey(extension) && !_binaryReaders.ContainsKey(extension)) continue;
                var relative = Path.GetRelativePath(RootDirectory, file).Replace('\\', '/');
                paths.Add(relative[..^Path.GetExtension(relative).Length]);
            }
        }
        foreach (var templatePath in Templates.PathsUnder(folder)) paths.Add(templatePath);

        var result = new List<T>();
        foreach (var path in paths)
        {
            var asset = Templates.IsRegistered(path) ? ViewTemplate<T>(Templates.GetPrefab(path)) : LoadFile(path) as T;
            if (asset != null) result.Add(asset);
        }
        return result;
    }

    /// <summary>Instantiates the template at <paramref name="path"/> in the active scene.</summary>
    public GameObject Instantiate(string path, Transform? parent = null) => Templates.Instantiate(Normalize(path), parent);

    private static T? ViewTemplate<T>(GameObject prefab) where T : class
    {
        if (prefab is T direct) return direct;
        return prefab.GetComponent<T>();
    }

    private object? LoadFile(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        object? asset = null;
        foreach (var (extension, readers) in _readers)
        {
            var file = Path.Combine(RootDirectory, path + extension);
            if (!File.Exists(file)) continue;
            var text = File.ReadAllText(file);
            foreach (var reader in readers)
            {
                asset = reader(path, text);
                if (asset != null) break;
            }
            break;
        }
        if (asset == null)
        {
            foreach (var (extension, reader) in _binaryReaders)
            {
                var file = Path.Combine(RootDirectory, path + extension);
                if (!File.Exists(file)) continue;
                asset = reader(path, File.ReadAllBytes(file));
                break;
            }
        }
        if (asset is INamedAsset named) named.Name = Path.GetFileName(path);
        _cache[path] = asset;
        return asset;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
