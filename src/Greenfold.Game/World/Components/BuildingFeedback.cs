using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Tweens;

namespace Greenfold.Game.World.Components;

/// <summary>
/// The answers a building gives on screen: a squash when it is tapped, and a build-up when it is unlocked (the
/// building rises out of the ground with a ring of dust). Both only scale the building's look, never its anchors.
/// </summary>
public sealed class BuildingFeedback : Component
{
    public const float SquashTime = 0.32f;
    public const float BuildUpTime = 0.7f;

    /// <summary>The look that squashes and rises (the unlocked look).</summary>
    internal Transform? _target;

    private Transform Look => _target ?? throw new InvalidOperationException(Name + " has no look to squash (_target)");

    /// <summary>The dust that rolls out when the building rises; optional.</summary>
    internal ParticleSystem? _dust;

    private Tween? _tween;

    /// <summary>A quick squash and spring back.</summary>
    public void Squash()
    {
        if (_tween is { IsActive: true } && _building) return;
        Stop();
        _tween = Tweens.Sequence()
            .Append(Look.TweenScale(new Vector3(1.09f, 0.84f, 1.09f), SquashTime * 0.3f).SetEase(Ease.OutQuad))
            .Append(Look.TweenScale(Vector3.One, SquashTime * 0.7f).SetEase(Ease.OutBack));
    }

    /// <summary>The building rises from the ground, overshooting a little, while dust rolls out around it.</summary>
    public void BuildUp()
    {
        Stop();
        _building = true;
        Look.LocalScale = new Vector3(0.85f, 0.02f, 0.85f);
        _tween = Tweens.Sequence()
            .Append(Look.TweenScale(new Vector3(0.95f, 1.12f, 0.95f), BuildUpTime * 0.6f).SetEase(Ease.OutCubic))
            .Append(Look.TweenScale(Vector3.One, BuildUpTime * 0.4f).SetEase(Ease.OutBack))
            .AppendCallback(() => _building = false);
        _dust?.Play();
    }

    private bool _building;

    private void Stop()
    {
        if (_tween is { IsActive: true }) _tween.Kill();
        _tween = null;
        _building = false;
        // Also on the way out, where a missing look is no reason to fail.
        if (_target != null) _target.LocalScale = Vector3.One;
    }

    protected override void OnDestroy() => Stop();

    /// <summary>A dust ring for <see cref="Dust"/>, sized to a footprint of <paramref name="radius"/>.</summary>
    public static ParticleEffect DustRing(float radius)
    {
        var dust = ParticlePresets.Dust.Clone("BuildUpDust");
        dust.Burst = 26;
        dust.ShapeRadius = radius;
        dust.Speed = new FloatRange(1.2f, 2.6f);
        dust.Size = new FloatRange(0.5f, 0.9f);
        return dust;
    }
}
