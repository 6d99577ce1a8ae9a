namespace Greenfold.Engine.Physics;

/// <summary>A set of physics layers as a bit mask (bit n = layer n); converts to and from int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>The mask of the named layers (defining any that are new).</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames) mask |= 1 << Layers.NameToLayer(name);
        return mask;
    }

    public static bool Includes(int mask, int layer) => layer is >= 0 and < Layers.Count && (mask & (1 << layer)) != 0;

    public bool Contains(int layer) => Includes(Value, layer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
