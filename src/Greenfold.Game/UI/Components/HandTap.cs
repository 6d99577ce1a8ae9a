using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Game.UI.Components;

/// <summary>Makes the tutorial hand tap: its picture bobs towards the fingertip and back, the fingertip's place stays.</summary>
public sealed class HandTap : Component
{
    /// <summary>Taps a second and how far the picture travels, in its parent's units.</summary>
    public const float Rate = 1.6f;
    public const float Reach = 14f;

    private Vector3 _rest;
    private float _time;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _time += Runtime.Time.DeltaTime;
        // Quick press, slow lift: the picture spends most of each tap away from the target.
        var phase = _time * Rate % 1f;
        var press = phase < 0.25f ? phase / 0.25f : 1f - (phase - 0.25f) / 0.75f;
        Transform.LocalPosition = _rest + new Vector3(-0.2f, 1f, 0f) * (Reach * (press - 1f));
    }
}
