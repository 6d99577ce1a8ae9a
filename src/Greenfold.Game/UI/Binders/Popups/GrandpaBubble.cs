using Greenfold.Game.Scenes;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>
/// Places the farmer's speech bubble at the bottom or the top of the screen: it starts on the side its popup asks for
/// and moves to the other end whenever it would cover what the farmer is talking about and the other end would not.
/// </summary>
public sealed class GrandpaBubble : Component
{
    /// <summary>Where the bubble's centre sits, in canvas units from the bottom or the top edge.</summary>
    public const float BottomOffset = 330f;
    public const float TopOffset = 420f;

    /// <summary>Space kept between the bubble and what it keeps clear of, in window pixels.</summary>
    public const float Margin = 12f;

    internal RectTransform _bubble = null!;
    private GrandpaPopupViewModel? _viewModel;

    public GrandpaPopupOrientation Orientation { get; private set; }

    /// <summary>The bubble on screen (window pixels, y down), or none before it is placed.</summary>
    public UiRect? ScreenRect => !_bubble.IsDestroyed ? _bubble.ScreenRect : null;

    public void Bind(GrandpaPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_bubble), _bubble));
        _viewModel = viewModel;
        Place(viewModel.Orientation);
        KeepClear();
    }

    public void Place(GrandpaPopupOrientation orientation)
    {
        Orientation = orientation;
        var top = orientation == GrandpaPopupOrientation.Top;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        _bubble.AnchorMin = anchor;
        _bubble.AnchorMax = anchor;
        _bubble.Pivot = new Vector2(0.5f);
        _bubble.AnchoredPosition = new Vector2(0f, top ? -TopOffset : BottomOffset);
    }

    /// <summary>
    /// Seconds the bubble must have covered its target before it moves: longer than a camera glide, so a target that
    /// only passes under it on the way to the middle of the view does not chase it across the screen.
    /// </summary>
    public const float MoveAfter = 0.75f;

    private float _covering;

    protected override void LateUpdate() => KeepClear(Runtime.Time.DeltaTime);

    private void KeepClear(float dt = MoveAfter)
    {
        if (_viewModel?.KeepClear?.Invoke() is not { } target || ScreenRect is not { } here || !Overlaps(here, target))
        {
            _covering = 0f;
            return;
        }
        _covering += dt;
        if (_covering < MoveAfter) return;
        _covering = 0f;
        var current = Orientation;
        Place(current == GrandpaPopupOrientation.Top ? GrandpaPopupOrientation.Bottom : GrandpaPopupOrientation.Top);
        if (ScreenRect is { } there && Overlaps(there, target)) Place(current);
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X - Margin < b.X + b.Width && b.X < a.X + a.Width + Margin && a.Y - Margin < b.Y + b.Height && b.Y < a.Y + a.Height + Margin;
}
