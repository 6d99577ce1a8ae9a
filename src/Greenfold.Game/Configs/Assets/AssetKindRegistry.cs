using Greenfold.Engine.Assets;

namespace Greenfold.Game.Configs;

/// <summary>
/// Maps the kind named in a JSON asset file to how it is read: as a type whose members are the file's
/// members, or by a reader of its own (for assets that need more than their fields, such as sounds).
/// </summary>
public sealed class AssetKindRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AssetDatabase, string, string, object?>> _readers = new(StringComparer.Ordinal);

    public IEnumerable<string> Kinds => _types.Keys.Concat(_readers.Keys);

    /// <summary>The types of the kinds read member by member.</summary>
    public IEnumerable<Type> Types => _types.Values;

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="kind"/>, by default its type name.</summary>
    public AssetKindRegistry Register<T>(string? kind = null) where T : class, INamedAsset
    {
        kind ??= typeof(T).Name;
        if ((_types.TryGetValue(kind, out var existing) && existing != typeof(T)) || _readers.ContainsKey(kind))
        {
            throw new InvalidOperationException($"AssetKindRegistry: kind {kind} is already registered");
        }
        _types[kind] = typeof(T);
        return this;
    }

    /// <summary>Registers a reader of its own for <paramref name="kind"/>: (loader, resource path, file text) → asset.</summary>
    public AssetKindRegistry RegisterReader(string kind, Func<AssetDatabase, string, string, object?> reader)
    {
        if (_types.ContainsKey(kind)) throw new InvalidOperationException($"AssetKindRegistry: kind {kind} is already registered");
        _readers[kind] = reader;
        return this;
    }

    public bool TryGetType(string kind, out Type type) => _types.TryGetValue(kind, out type!);

    public bool TryGetReader(string kind, out Func<AssetDatabase, string, string, object?> reader) => _readers.TryGetValue(kind, out reader!);
}
