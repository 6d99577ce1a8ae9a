/*
 * Drives the look of one plant from three reactive values of its view model: sown, growth and
 * gathered. Sow and Gather merely set those values, and the subscriptions made in Bind turn the
 * changes into tweens, scale and colour. The handlers share one transform, so each stops the tween
 * that would fight it: sowing ends a running hop, while growth and gathering end the grow-in.
 */
using System.Numerics;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Tweens;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.World.Binders;

/// <summary>One wheat plant: grows in when sown, ripens with the field and hops away when mown.</summary>
public sealed class PlantBinder : Component
{
    /// <summary>Scale of a grown plant; the model sits under a node that maps it to its real size.</summary>
    public static readonly Vector3 GrownScale = new(350f);

    internal Transform _transform = null!;
    internal MeshRenderer _renderer = null!;
    internal Vector4 _seedColor = new(0.55f, 0.85f, 0.3f, 1f);
    internal Vector4 _mainColor = new(1f, 0.82f, 0.3f, 1f);
    private readonly SubscriptionBag _subscriptions = new();
    private PlantViewModel? _viewModel;
    private Vector3 _seedScale;
    private Tween? _seedingTween;
    private Sequence? _gatheringSeq;

    public bool IsSow => _viewModel?.IsSown.Value ?? false;

    public void Sow()
    {
        if (_viewModel != null) _viewModel.IsSown.Value = true;
    }

    public void Gather()
    {
        if (_viewModel != null) _viewModel.IsGathered.Value = true;
    }

    public void Bind(PlantViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_transform), _transform), (nameof(_renderer), _renderer));
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.Position = _transform.Position;
        _seedScale = new Vector3(100f);
        SetColor(_seedColor);
        // Order matters, as both handlers run at once with the current values: OnSown sets the
        // scale to zero, then OnGrow gives a sown plant the size of its present growth. The other
        // way round, a half-grown plant would be left at zero scale.
        viewModel.IsSown.Subscribe(OnSown).AddTo(_subscriptions);
        viewModel.GrowValue.Subscribe(OnGrow).AddTo(_subscriptions);
        viewModel.IsGathered.Subscribe(OnGathered, skipCurrent: true).AddTo(_subscriptions);
    }

    private void OnSown(bool sown)
    {
        Stop(ref _gatheringSeq);
        // Zero hides an unsown plant and is also the start of the grow-in tween.
        _transform.LocalScale = Vector3.Zero;
        if (!sown) return;
        // A previous hop leaves the plant moved and tilted, so a new sowing puts it back at its
        // origin.
        _transform.LocalPosition = Vector3.Zero;
        _transform.LocalRotation = Quaternion.Identity;
        _seedingTween = _transform.TweenScale(_seedScale, 0.5f).SetEase(Ease.OutBack).SetDelay(0.5f);
    }

    private void OnGrow(float growValue)
    {
        var t = Math.Clamp(growValue, 0f, 1f);
        SetColor(_seedColor + (_mainColor - _seedColor) * t);
        // An unsown plant takes the colour but keeps its zero scale; otherwise a growth value
        // would make it visible.
        if (_viewModel is not { IsSown.Value: true }) return;
        Stop(ref _seedingTween);
        // Seed scale is 100 and grown scale 350, so t = 0.5 gives 100 + 250 * 0.5 = 225. The clamp
        // on t keeps the result within those two ends.
        _transform.LocalScale = _seedScale + (GrownScale - _seedScale) * t;
    }

    private void OnGathered(bool gathered)
    {
        Stop(ref _seedingTween);
        if (!gathered) return;
        // The looks' own source: a hop must not shift the random draws of the simulation.
        var random = Runtime.LooksRandom;
        var hop = new Vector3(random.Range(-5f, 5f), 0f, random.Range(-5f, 5f)) * HopUnit;
        var tilt = new Vector3(random.Range(-10f, 10f), 0f, random.Range(-10f, 10f));
        // The three tweens start together, but shrinking takes 0.3 against 0.75 for hop and tilt,
        // so the plant vanishes in mid-air. Sideways it moves at most 5 * 35 = 175 on each axis.
        _gatheringSeq = Tweens.Sequence()
            .Append(_transform.TweenLocalJump(_transform.LocalPosition + hop, 2f * HopUnit, 1, 0.75f).SetEase(Ease.OutSine))
            .Join(_transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack))
            .Join(_transform.TweenLocalRotate(tilt, 0.75f).SetEase(Ease.OutSine));
    }

    /// <summary>Hop distances in the grown-plant units of the model's parent node (a grown plant spans 350).</summary>
    private const float HopUnit = 35f;

    private void SetColor(Vector4 color) => _renderer.Material.Color = color;

    /// <summary>
    /// Takes the field by reference to null it as well as kill the tween, and is generic because a
    /// ref argument must match the field's exact type, Tween or Sequence. A null or inactive tween
    /// is simply dropped.
    /// </summary>
    private static void Stop<TTween>(ref TTween? tween) where TTween : Tween
    {
        if (tween is { IsActive: true }) tween.Kill();
        tween = null;
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
