using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>
/// Makes a floating panel bob up and down while enabled, to draw the eye to it. A panel the pointer rests on stops
/// where it is until the pointer leaves, so its button never bobs away from under a person about to tap it.
/// </summary>
public sealed class WorldUIShaker : Component
{
    internal float shakeDuration = 1f;
    internal float shakeAmplitude = 1f;

    /// <summary>The panel it bobs.</summary>
    internal MoltaFW.Components.WorldUI.WorldUI _worldUI = null!;
    private float _originalOffsetY;
    private float _bob;
    private Tween? _shakeTween;

    protected override void OnEnable()
    {
        SceneReferences.Require(this, (nameof(_worldUI), _worldUI));
        _originalOffsetY = _worldUI.PositionOffset.Y;
        _bob = 0f;
        _shakeTween?.Kill();
        var value = 0f;
        _shakeTween = Tweens.To(() => value, v =>
            {
                value = v;
                if (!UnderRestingPointer()) _bob = MathF.Cos(v) * shakeAmplitude;
                var offset = _worldUI.PositionOffset;
                _worldUI.PositionOffset = new Vector3(offset.X, _originalOffsetY + _bob, offset.Z);
            }, 1f, shakeDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        _shakeTween?.Kill();
        _shakeTween = null;
        var offset = _worldUI.PositionOffset;
        _worldUI.PositionOffset = new Vector3(offset.X, _originalOffsetY, offset.Z);
    }

    private bool UnderRestingPointer() =>
        Runtime.FindSubsystem<WorldPanelLayout>() is { } layout && layout.IsUnderRestingPointer(_worldUI);
}
