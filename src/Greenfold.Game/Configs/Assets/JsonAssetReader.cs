/*
 * Turns the text of one JSON asset file into an object: Read parses it to a node tree to find the
 * kind, then either hands the raw text to that kind's own reader or deserializes the tree to the
 * registered type and checks its values. Converters attached by AddReferenceConverters call
 * Resolve for members that name other assets, and Resolve loads those through the AssetDatabase,
 * which can lead back into Read. Such nested reads share the name index and the set of names being
 * resolved. PrepareKinds uses neither, only the options and the registry.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Greenfold.Engine.Assets;

namespace Greenfold.Game.Configs;

/// <summary>
/// Reads JSON asset files. Each file is one object whose "$kind" member (or "$type", as the sound assets
/// write it) names its kind in the kind registry; the other members are the asset's fields (unknown members are errors, so typos do not pass as defaults).
/// A member whose type is itself an asset, or a list of assets, holds asset names, resolved through the
/// loader (names are file names, unique under the asset root).
/// </summary>
public sealed class JsonAssetReader
{
    public const string KindMember = "$kind";
    public const string AlternativeKindMember = "$type";

    private readonly AssetDatabase _assets;
    private readonly AssetKindRegistry _kinds;
    private readonly JsonSerializerOptions _options;
    /// <summary>
    /// Names on the current chain of references, not every name loaded so far: two members naming
    /// the same asset one after the other both pass, while a name met again inside its own load is
    /// refused. Read adds nothing here, so a file first loaded by path is absent until a reference
    /// names it.
    /// </summary>
    private readonly HashSet<string> _resolving = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first Resolve, then kept, so files added later are not found by this reader.
    /// Inside it, a null path marks a name that several files use.
    /// </summary>
    private Dictionary<string, string?>? _pathsByName;

    public JsonAssetReader(AssetDatabase assets, AssetKindRegistry kinds)
    {
        _assets = assets;
        _kinds = kinds;
        // The options belong to this reader because the converters that AddReferenceConverters
        // attaches hold it. JsonStringEnumConverter also accepts integers, so an undefined enum
        // number gets past it and is left to ConfigChecks.Resource.
        _options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddReferenceConverters } },
        };
    }

    /// <summary>
    /// Builds the serializer's description of every kind read member by member, which the first reads would otherwise
    /// wait for. Safe to run on another thread while assets are read.
    /// </summary>
    public void PrepareKinds()
    {
        // The types are copied first, so the registry is not being enumerated while descriptions
        // are built. Building one runs AddReferenceConverters, which creates converters but
        // resolves no names and so loads no files.
        foreach (var type in _kinds.Types.ToArray()) _options.GetTypeInfo(type);
    }

    /// <summary>
    /// Reads one asset file. Whatever is wrong with it is one line naming the file, the member and the problem
    /// (an <see cref="InvalidDataException"/>), so that a broken config stops the boot with a message a person can act on.
    /// </summary>
    public object? Read(string resourcePath, string text)
    {
        var file = resourcePath + ".json";
        // Decides whether an error may quote a line: once parsing is done, Deserialize works on
        // the tree, whose positions are not those of the file.
        var parsed = false;
        object? asset;
        try
        {
            // An array, a bare value or the literal null parses without error but is not a
            // JsonObject, so it is refused here.
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }) as JsonObject ?? throw new JsonException("the file is not a JSON object");
            parsed = true;
            // "$kind" wins when both are present. A number or null as the kind ends in the same
            // message as a missing one.
            var kindMember = root.ContainsKey(KindMember) ? KindMember : AlternativeKindMember;
            if (root[kindMember] is not JsonValue kindValue || !kindValue.TryGetValue(out string? kind))
            {
                throw new JsonException($"{KindMember}: missing; the file must name its kind");
            }
            // A kind with its own reader gets the whole text, kind member included, and returns
            // here without passing the value checks below.
            if (_kinds.TryGetReader(kind, out var reader)) return reader(_assets, resourcePath, text);
            if (!_kinds.TryGetType(kind, out var type)) throw new JsonException($"{KindMember}: unknown kind \"{kind}\"");
            // The kind is not a field of the asset, and unknown members are errors, so it has to
            // go before deserializing.
            root.Remove(kindMember);
            asset = root.Deserialize(type, _options);
        }
        catch (JsonException exception)
        {
            // Only JsonException is reworded. An InvalidDataException for a referenced file, if
            // the loader lets it through, passes on unchanged and so names the file at fault, not
            // the one referring to it.
            throw new InvalidDataException($"{file}: {JsonProblem.Describe(exception, withLine: !parsed)}.", exception);
        }
        // Runs on the finished object, so defaults of members the file omits are checked too, and
        // all problems found go into one message.
        if (asset is IConfigChecked checkedAsset)
        {
            var checks = new ConfigChecks();
            checkedAsset.Check(checks);
            if (checks.Problems.Count > 0) throw new InvalidDataException($"{file}: {string.Join("; ", checks.Problems)}.");
        }
        return asset;
    }

    /// <summary>
    /// Failures are JsonExceptions because the serializer fills in the path of the referring
    /// member, which Read then puts in front of the message.
    /// </summary>
    internal T Resolve<T>(string name) where T : class
    {
        var paths = _pathsByName ??= IndexNames();
        if (!paths.TryGetValue(name, out var path)) throw new JsonException($"no asset is named \"{name}\"");
        if (path == null) throw new JsonException($"the asset name \"{name}\" is used by more than one file");
        if (!_resolving.Add(name)) throw new JsonException($"the asset \"{name}\" refers back to itself");
        try
        {
            // Loaded as object so that the file's own kind decides the type. A null result and an
            // asset of another kind give the same error.
            return _assets.Load<object>(path) as T
                ?? throw new JsonException($"the asset \"{name}\" is not a {typeof(T).Name}");
        }
        finally
        {
            // Removed on failure too, or a later reference to the same name would be reported as a
            // cycle.
            _resolving.Remove(name);
        }
    }

    private Dictionary<string, string?> IndexNames()
    {
        var paths = new Dictionary<string, string?>(StringComparer.Ordinal);
        // Without the root directory the index is empty, so each reference fails as an unknown
        // name.
        if (!Directory.Exists(_assets.RootDirectory)) return paths;
        foreach (var file in Directory.EnumerateFiles(_assets.RootDirectory, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(_assets.RootDirectory, file).Replace('\\', '/');
            var name = Path.GetFileNameWithoutExtension(file);
            // "Configs/A/Mill.json" is stored as Mill → "Configs/A/Mill". A second Mill.json sets
            // the path to null, and a third keeps it null because the key is still there.
            paths[name] = paths.ContainsKey(name) ? null : relative[..^".json".Length];
        }
        return paths;
    }

    private void AddReferenceConverters(JsonTypeInfo info)
    {
        // Only object descriptions have members to change; lists and simple values are left alone.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            var type = property.PropertyType;
            Type? converter = null;
            // The converter is closed over the declared type, which may be abstract: a List of
            // GameplayGoalConfig works because each named file states its own concrete kind.
            if (IsAsset(type)) converter = typeof(AssetReferenceConverter<>).MakeGenericType(type);
            else if (type.IsArray && IsAsset(type.GetElementType()!)) converter = typeof(AssetReferenceArrayConverter<>).MakeGenericType(type.GetElementType()!);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsAsset(type.GetGenericArguments()[0]))
            {
                converter = typeof(AssetReferenceListConverter<>).MakeGenericType(type.GetGenericArguments()[0]);
            }
            if (converter != null) property.CustomConverter = (JsonConverter)Activator.CreateInstance(converter, this)!;
        }
    }

    /// <summary>
    /// IsClass leaves out interfaces and structs but keeps abstract classes.
    /// </summary>
    private static bool IsAsset(Type type) => type.IsClass && typeof(INamedAsset).IsAssignableFrom(type);

    private sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : class
    {
        private readonly JsonAssetReader _reader;

        public AssetReferenceConverter(JsonAssetReader reader) => _reader = reader;

        /// <summary>
        /// Sends a JSON null to Read below. The list and array converters do not ask for this, so a
        /// null there sets the member to null without calling them.
        /// </summary>
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => _reader.Resolve<T>(reader.GetString()!),
            _ => throw new JsonException($"expected the asset name of a {typeof(T).Name}"),
        };

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(((INamedAsset)value).Name);
    }

    private sealed class AssetReferenceListConverter<T> : JsonConverter<List<T>> where T : class
    {
        private readonly JsonAssetReader _reader;

        public AssetReferenceListConverter(JsonAssetReader reader) => _reader = reader;

        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadNames<T>(ref reader, _reader);

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) => WriteNames(writer, value);
    }

    private sealed class AssetReferenceArrayConverter<T> : JsonConverter<T[]> where T : class
    {
        private readonly JsonAssetReader _reader;

        public AssetReferenceArrayConverter(JsonAssetReader reader) => _reader = reader;

        public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ReadNames<T>(ref reader, _reader).ToArray();

        public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options) => WriteNames(writer, value);
    }

    /// <summary>
    /// Starts on the opening bracket and must leave the reader on the closing one, as the
    /// serializer demands of a converter. An empty list is fine, but a null entry is refused,
    /// unlike a null single reference.
    /// </summary>
    private static List<T> ReadNames<T>(ref Utf8JsonReader reader, JsonAssetReader assets) where T : class
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {typeof(T).Name} asset names");
        var items = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the asset name of a {typeof(T).Name}");
            items.Add(assets.Resolve<T>(reader.GetString()!));
        }
        return items;
    }

    private static void WriteNames<T>(Utf8JsonWriter writer, IEnumerable<T> items) where T : class
    {
        writer.WriteStartArray();
        // Goes through INamedAsset, so a ConfigAsset writes its AssetName and not a display Name.
        foreach (var item in items) writer.WriteStringValue(((INamedAsset)item).Name);
        writer.WriteEndArray();
    }
}
