/*
 * Runs an endless back-and-forth tween on the panel's vertical offset while enabled, and puts the
 * offset back when disabled.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>Makes a floating panel bob up and down while enabled, to draw the eye to it.</summary>
public sealed class WorldUIShaker : Component
{
    public float shakeDuration = 1f;
    public float shakeAmplitude = 1f;
    internal MoltaFW.Components.WorldUI.WorldUI? _worldUI;
    private float _originalOffsetY;
    private Tween? _shakeTween;

    protected override void OnEnable()
    {
        if (_worldUI == null) return;
        // Saved before the tween starts, since each step builds on this height and OnDisable
        // returns to it.
        _originalOffsetY = _worldUI.PositionOffset.Y;
        _shakeTween?.Kill();
        var value = 0f;
        _shakeTween = Tweens.To(() => value, v =>
            {
                value = v;
                var offset = _worldUI.PositionOffset;
                // As v goes from 0 to 1 and back, the cosine moves between 1 and about 0.54, so
                // amplitude 1 keeps the panel 1 to 0.54 above its saved height. X and Z are read
                // afresh, which preserves changes made elsewhere.
                _worldUI.PositionOffset = new Vector3(offset.X, _originalOffsetY + MathF.Cos(v) * shakeAmplitude, offset.Z);
            }, 1f, shakeDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        _shakeTween?.Kill();
        _shakeTween = null;
        if (_worldUI == null) return;
        var offset = _worldUI.PositionOffset;
        _worldUI.PositionOffset = new Vector3(offset.X, _originalOffsetY, offset.Z);
    }
}
