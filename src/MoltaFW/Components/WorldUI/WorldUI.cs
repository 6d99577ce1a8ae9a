using Greenfold.Engine.Hosting;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;

namespace MoltaFW.Components.WorldUI;

/// <summary>
/// A screen widget that follows a point of the world: after every frame's updates it is placed where
/// <see cref="WorldTarget"/> appears on screen, shifted by <see cref="PositionOffset"/> in overlay units. Shows and
/// hides itself with a short scale tween.
/// </summary>
public class WorldUI : Component, IScreenOwner
{
    public const float ShowDuration = 0.125f;
    public const float HideDuration = 0.125f;

    protected Camera? _camera;
    private Tween? _hideTween;

    /// <summary>The world point followed; nothing moves while it is none.</summary>
    public Transform? WorldTarget { get; set; }

    /// <summary>Offset in overlay units (y up), multiplied by the overlay's scale factor.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>Keeps the widget's anchor point inside the screen.</summary>
    public bool ClampPosition { get; set; }

    /// <summary>The overlay the widget is in; set by the world-UI service.</summary>
    public Canvas? Canvas { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>A <see cref="Hide"/> is shrinking the widget: it is still active but on its way out.</summary>
    public bool IsHiding => _hideTween is { IsActive: true, IsComplete: false };

    /// <summary>The owner of the followed world point (a building), else the widget's own kind.</summary>
    public virtual string? ScreenOwner =>
        (WorldTarget is { GameObject.IsDestroyed: false } target ? ScreenQuery.OwnerOf(target.GameObject) : null) ?? ScreenQuery.KindName(GetType());

    protected float ScaleFactor => Canvas != null && !Canvas.IsDestroyed ? Canvas.ScaleFactor : 1f;

    /// <summary>The main camera taken on creation, or the current one when there was none then.</summary>
    protected Camera? ViewCamera => _camera is { IsDestroyed: false } ? _camera : _camera = Camera.Main;

    public virtual void UpdatePosition()
    {
        if (!TryProjectTarget(out var screen)) return;
        var x = screen.X;
        var y = screen.Y;
        if (ClampPosition)
        {
            x = Math.Clamp(x, 0f, Runtime.Screen.Width);
            y = Math.Clamp(y, 0f, Runtime.Screen.Height);
        }
        var s = ScaleFactor;
        RectTransform.Position = new Vector3(x + PositionOffset.X * s, y + PositionOffset.Y * s, PositionOffset.Z * s);
    }

    public virtual void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.KillTweens();
        Transform.TweenScale(1f, ShowDuration);
    }

    public virtual void ShowInstantly()
    {
        // A hide still running would deactivate the widget after it was shown.
        Transform.KillTweens();
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
    }

    public virtual void Hide()
    {
        Transform.KillTweens();
        _hideTween = Transform.TweenScale(0f, HideDuration).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }

    public virtual void HideInstantly()
    {
        // A show still running would keep growing the widget for its next activation.
        Transform.KillTweens();
        GameObject.SetActive(false);
    }

    protected override void Awake() => _camera = Camera.Main;

    protected override void OnEnable() => WorldUIRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => WorldUIRegistry.Of(Runtime).Remove(this);

    protected override void LateUpdate() => UpdatePosition();

    /// <summary>
    /// The target's screen point in window pixels from the lower-left corner (y up) and its depth in front of the
    /// camera; false without a target or a camera.
    /// </summary>
    protected bool TryProjectTarget(out Vector3 screen)
    {
        screen = default;
        if (WorldTarget == null || WorldTarget.GameObject.IsDestroyed) return false;
        var camera = ViewCamera;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(WorldTarget.Position);
        screen = new Vector3(p.X, Runtime.Screen.Height - p.Y, p.Z);
        return true;
    }
}
