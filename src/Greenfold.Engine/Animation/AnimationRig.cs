using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Animation;

/// <summary>
/// The named parts under an animator's object with their rest placement. A pose applied to the rig sets
/// every part any motion has moved; parts never animated are left alone for others to move.
/// </summary>
internal sealed class AnimationRig
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private readonly List<(Transform part, Vector3 position, Quaternion rotation, Vector3 scale)> _rest = new();
    private bool[] _animated = Array.Empty<bool>();

    public int Count => _rest.Count;

    public int SlotOf(string part) => _slots.TryGetValue(part, out var slot) ? slot : -1;

    /// <summary>Collects the descendants of <paramref name="root"/> (the first of each name) and their current placement as rest.</summary>
    public void Bind(Transform root)
    {
        Restore();
        _slots.Clear();
        _rest.Clear();
        Collect(root);
        _animated = new bool[_rest.Count];
    }

    public void Apply(AnimationPose pose)
    {
        for (var i = 0; i < _rest.Count; i++)
        {
            if (pose.WeightOf(i) <= 0f && !_animated[i]) continue;
            _animated[i] = true;
            var (part, position, rotation, scale) = _rest[i];
            if (part.GameObject.IsDestroyed) continue;
            var p = pose[i];
            part.LocalPosition = position + p.Offset;
            part.LocalRotation = rotation * p.Rotation;
            part.LocalScale = scale * p.Scale;
        }
    }

    /// <summary>Puts the animated parts back to rest (before a re-bind, so that rest is not taken from a pose).</summary>
    private void Restore()
    {
        for (var i = 0; i < _rest.Count; i++)
        {
            if (!_animated[i]) continue;
            var (part, position, rotation, scale) = _rest[i];
            if (part.GameObject.IsDestroyed) continue;
            part.LocalPosition = position;
            part.LocalRotation = rotation;
            part.LocalScale = scale;
        }
    }

    private void Collect(Transform node)
    {
        foreach (var child in node.Children)
        {
            if (!_slots.ContainsKey(child.GameObject.Name))
            {
                _slots[child.GameObject.Name] = _rest.Count;
                _rest.Add((child, child.LocalPosition, child.LocalRotation, child.LocalScale));
            }
            Collect(child);
        }
    }
}
