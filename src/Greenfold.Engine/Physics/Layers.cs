namespace Greenfold.Engine.Physics;

/// <summary>
/// The process-wide table of physics layer names, indices 0 to 31. Layer 0 is "Default". A name used for
/// the first time takes the lowest free index, so every part of the game that names a layer agrees on it.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;

    private static readonly object Gate = new();
    private static readonly string?[] Names = CreateNames();

    /// <summary>The index of the layer called <paramref name="name"/>, defining it if it is new.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            var index = Array.IndexOf(Names, name);
            if (index >= 0) return index;
            index = Array.IndexOf(Names, null);
            if (index < 0) throw new InvalidOperationException($"All {Count} physics layers are taken; cannot add \"{name}\".");
            Names[index] = name;
            return index;
        }
    }

    /// <summary>The index of a layer already defined, or -1.</summary>
    public static int Find(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    public static string? LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return null;
        lock (Gate) return Names[layer];
    }

    /// <summary>Places <paramref name="name"/> at a fixed index; fails if either is already used otherwise.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), $"A layer index is 0 to {Count - 1}.");
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing == layer) return;
            if (existing >= 0) throw new InvalidOperationException($"Layer \"{name}\" is already layer {existing}.");
            if (Names[layer] != null) throw new InvalidOperationException($"Layer {layer} is already \"{Names[layer]}\".");
            Names[layer] = name;
        }
    }

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        return names;
    }
}
