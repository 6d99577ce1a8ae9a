using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>A dimming layer above the HUD that controls can be lifted onto, so the tutorial can point at one of them.</summary>
public sealed class FocusContainer : Component, MoltaFW.IDisposable
{
    public const float FadeDuration = 0.25f;

    internal Image? _bgImage;
    internal float _targetAlpha = 0.7f;

    private Image Dim => _bgImage ?? throw new InvalidOperationException($"{nameof(FocusContainer)} on '{Name}' is missing its scene reference {nameof(_bgImage)}");
    private readonly List<(Transform Target, Transform? Parent)> _focused = new();

    public int FocusedCount => _focused.Count;

    public void Focus(Transform target)
    {
        _focused.Add((target, target.Parent));
        target.SetParent(Transform, true);
    }

    public void UnfocusAll()
    {
        foreach (var (target, parent) in _focused)
        {
            if (!target.GameObject.IsDestroyed) target.SetParent(parent, true);
        }
        _focused.Clear();
    }

    public void Show()
    {
        var image = Dim;
        image.GameObject.SetActive(true);
        image.RaycastTarget = true;
        image.Color = new Vector4(0f, 0f, 0f, 0f);
        Tweens.KillAll(image);
        image.TweenFade(_targetAlpha, FadeDuration);
    }

    public void Hide()
    {
        var image = Dim;
        Tweens.KillAll(image);
        // The dim stops catching taps the moment it starts to fade: the popup the focused button opened sits under
        // it for the fade and must take its first tap.
        image.RaycastTarget = false;
        image.TweenFade(0f, FadeDuration).OnComplete(() => image.GameObject.SetActive(false));
    }

    public void Dispose()
    {
    }
}
