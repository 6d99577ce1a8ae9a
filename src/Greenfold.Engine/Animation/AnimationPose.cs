using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Animation;

/// <summary>
/// The parts of one character's model as motions set them, each with the weight with which it has been
/// written. Parts are named; names the model does not have are ignored.
/// </summary>
public sealed class AnimationPose
{
    private readonly AnimationRig _rig;
    private PartPose[] _parts = Array.Empty<PartPose>();
    private float[] _weights = Array.Empty<float>();

    internal AnimationPose(AnimationRig rig)
    {
        _rig = rig;
        Clear();
    }

    internal int Count => _parts.Length;

    internal PartPose this[int slot] => _parts[slot];

    internal float WeightOf(int slot) => _weights[slot];

    /// <summary>Turns <paramref name="part"/> by Euler angles in degrees about its own axes (x forward pitch, y yaw, z roll).</summary>
    public void Rotate(string part, Vector3 eulerDegrees)
    {
        var slot = Touch(part);
        if (slot >= 0) _parts[slot] = _parts[slot] with { Rotation = _parts[slot].Rotation * MathUtil.FromEulerDegrees(eulerDegrees) };
    }

    /// <summary>Moves <paramref name="part"/> from its rest position, in its parent's space.</summary>
    public void Offset(string part, Vector3 offset)
    {
        var slot = Touch(part);
        if (slot >= 0) _parts[slot] = _parts[slot] with { Offset = _parts[slot].Offset + offset };
    }

    public void Scale(string part, Vector3 scale)
    {
        var slot = Touch(part);
        if (slot >= 0) _parts[slot] = _parts[slot] with { Scale = _parts[slot].Scale * scale };
    }

    internal void Clear()
    {
        if (_parts.Length != _rig.Count)
        {
            _parts = new PartPose[_rig.Count];
            _weights = new float[_rig.Count];
        }
        Array.Fill(_parts, PartPose.Identity);
        Array.Clear(_weights);
    }

    /// <summary>Mixes <paramref name="source"/> in with <paramref name="weight"/> (a running weighted average per part).</summary>
    internal void Accumulate(AnimationPose source, float weight)
    {
        if (weight <= 0f) return;
        for (var i = 0; i < _parts.Length; i++)
        {
            var w = source._weights[i] * weight;
            if (w <= 0f) continue;
            var total = _weights[i] + w;
            _parts[i] = _weights[i] <= 0f ? source._parts[i] : PartPose.Blend(_parts[i], source._parts[i], w / total);
            _weights[i] = total;
        }
    }

    /// <summary>Lays <paramref name="layer"/> over this pose: each part it wrote moves towards it by its weight times <paramref name="layerWeight"/>.</summary>
    internal void Overlay(AnimationPose layer, float layerWeight)
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            var w = MathF.Min(1f, layer._weights[i]) * layerWeight;
            if (w <= 0f) continue;
            _parts[i] = PartPose.Blend(_parts[i], layer._parts[i], w);
            _weights[i] = MathF.Max(_weights[i], w);
        }
    }

    internal void CopyFrom(AnimationPose other)
    {
        Clear();
        Array.Copy(other._parts, _parts, Math.Min(_parts.Length, other._parts.Length));
        Array.Copy(other._weights, _weights, Math.Min(_weights.Length, other._weights.Length));
    }

    private int Touch(string part)
    {
        var slot = _rig.SlotOf(part);
        if (slot >= 0) _weights[slot] = 1f;
        return slot;
    }
}
