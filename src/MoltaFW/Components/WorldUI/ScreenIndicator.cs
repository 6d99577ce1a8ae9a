using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;

namespace MoltaFW.Components.WorldUI;

/// <summary>
/// An arrow at the edge of the screen pointing at a target that is off screen or behind the camera. It pops in
/// when the target leaves the screen and out when it comes back; it starts hidden. The arrow (<see cref="_container"/>)
/// is drawn pointing up and the indicator turns it towards the target.
/// </summary>
public class ScreenIndicator : WorldUI
{
    public const float ScaleDuration = 0.15f;

    /// <summary>The arrow's visual node.</summary>
    public Transform? _container;

    public float _xLeftPadding = 60f;
    public float _xRightPadding = 60f;
    public float _yUpPadding = 120f;
    public float _yBottomPadding = 120f;

    private bool _isVisible;
    private Tween? _scaleTween;

    public bool IsVisible => _isVisible;

    public override void UpdatePosition()
    {
        if (!TryProjectTarget(out var p)) return;
        var width = Runtime.Screen.Width;
        var height = Runtime.Screen.Height;
        var (x, y, z) = (p.X, p.Y, p.Z);
        if (z > 0 && x > 0 && x < width && y > 0 && y < height)
        {
            if (_isVisible)
            {
                _isVisible = false;
                _scaleTween?.Kill();
                var container = _container;
                _scaleTween = container?.TweenScale(0f, ScaleDuration).OnComplete(() => container.GameObject.SetActive(false));
            }
            return;
        }

        if (!_isVisible)
        {
            _isVisible = true;
            _scaleTween?.Kill();
            if (_container != null)
            {
                _container.GameObject.SetActive(true);
                _scaleTween = _container.TweenScale(1f, ScaleDuration);
            }
        }
        var cx = Math.Clamp(x, _xLeftPadding, Math.Max(_xLeftPadding, width - _xRightPadding));
        var cy = Math.Clamp(y, _yBottomPadding, Math.Max(_yBottomPadding, height - _yUpPadding));
        RectTransform.Position = new Vector3(cx, cy, z);
        RectTransform.LocalRotation = SignedAngleFromUp(x - cx, y - cy, x > cx);
    }

    /// <summary>Degrees from the screen's up direction to (dx, dy), negative when the target lies to the right.</summary>
    public static float SignedAngleFromUp(float dx, float dy, bool targetToTheRight)
    {
        var offset = new Vector2(dx, dy);
        var lengths = offset.LengthSquared();
        var angle = 0f;
        if (lengths >= 1e-15f)
        {
            var cos = Math.Clamp(Vector2.Dot(Vector2.UnitY, offset) / MathF.Sqrt(lengths), -1f, 1f);
            angle = MathF.Acos(cos) * MathUtil.Rad2Deg;
        }
        return targetToTheRight ? -angle : angle;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_container != null) _container.LocalScale = Vector3.Zero;
    }
}
