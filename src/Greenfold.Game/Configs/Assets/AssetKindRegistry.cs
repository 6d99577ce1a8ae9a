using Greenfold.Engine.Assets;

namespace Greenfold.Game.Configs;

/// <summary>Maps the kind named in an asset file to the type it is read as.</summary>
public sealed class AssetKindRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public IEnumerable<string> Kinds => _types.Keys;

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="kind"/>, by default its type name.</summary>
    public AssetKindRegistry Register<T>(string? kind = null) where T : class, INamedAsset
    {
        kind ??= typeof(T).Name;
        if (_types.TryGetValue(kind, out var existing) && existing != typeof(T))
        {
            throw new InvalidOperationException($"AssetKindRegistry: kind {kind} is already {existing.Name}");
        }
        _types[kind] = typeof(T);
        return this;
    }

    public bool TryGetType(string kind, out Type type) => _types.TryGetValue(kind, out type!);
}
