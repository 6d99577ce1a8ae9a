using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// Keeps the HUD usable in a window too flat for its full height at a readable size: the goals panel moves beside
/// the button column instead of running into it, and the popups shrink to fit the window's height (they are laid
/// out for the HUD's full reference height).
/// </summary>
public sealed class HudFit : Component
{
    /// <summary>Units between the goals panel and the button column when it stands beside it.</summary>
    private const float Gap = 12f;

    internal RectTransform? _goals;
    internal RectTransform? _goalsDone;
    internal RectTransform? _column;
    internal RectTransform? _popups;
    internal float _goalsRight;

    private float _shift;

    /// <summary>How far left of its place the goals panel stands now, in HUD units.</summary>
    public float GoalsShift => _shift;

    protected override void Update()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        FitPopups(size);
        PlaceGoals(canvas.ScaleFactor);
    }

    private void FitPopups(Vector2 size)
    {
        if (_popups == null) return;
        var s = MathF.Min(1f, size.Y / HudView.ReferenceResolution.Y);
        // The layer still covers the whole window, so a popup's dimming does too.
        _popups.SizeDelta = size * (1f / s - 1f);
        _popups.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private void PlaceGoals(float scale)
    {
        if (_goals == null || _column == null || !_column.GameObject.ActiveInHierarchy) return;
        var column = Drawn(_column.Transform, default);
        var goals = Drawn(_goals.Transform, default);
        if (_goalsDone is { } done && done.GameObject.ActiveInHierarchy) goals = goals.Union(Drawn(done.Transform, default));
        var shift = 0f;
        if (!column.IsEmpty() && !goals.IsEmpty())
        {
            // Where the panel would be at its own place, right-aligned under the column.
            var natural = goals with { X = goals.X + _shift * scale };
            if (natural.Y < column.Bottom() + Gap * scale && natural.Right() > column.X) shift = (natural.Right() - column.X) / scale + Gap;
        }
        if (MathF.Abs(shift - _shift) < 0.5f) return;
        _shift = shift;
        _goals.AnchoredPosition = _goals.AnchoredPosition with { X = _goalsRight - shift };
        if (_goalsDone != null) _goalsDone.AnchoredPosition = _goalsDone.AnchoredPosition with { X = _goalsRight - shift };
    }

    private static UiRect Drawn(Transform node, UiRect sum)
    {
        if (!node.GameObject.ActiveSelf) return sum;
        if (node.GameObject.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.W > 0.01f) sum = sum.Union(graphic.RectTransform.ScreenRect);
        for (var i = 0; i < node.ChildCount; i++) sum = Drawn(node.GetChild(i), sum);
        return sum;
    }
}
