using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// Keeps the HUD usable in a window too flat for its full height at a readable size: the goals panel moves beside
/// the button column instead of running into it, and the popups shrink to fit the window's height (they are laid
/// out for the HUD's full reference height). The goals panel keeps to the bottom edge whatever the number of its
/// cards: the room it has for three is not left empty under one, so it covers no more of the farm than it shows;
/// where it would still take more than a third of the window's height (three cards in a small window), the stage's
/// rewards fold away and its header keeps only the stage's name.
/// </summary>
public sealed class HudFit : Component
{
    /// <summary>Units between the goals panel and the button column when it stands beside it.</summary>
    private const float Gap = 12f;

    /// <summary>The share of the window's height the goals panel may take before the stage's rewards fold away.</summary>
    public const float GoalsMaxShare = 1f / 3f;

    /// <summary>Units the header loses when the stage's rewards fold away.</summary>
    private const float FoldedRewards = 80f;

    internal RectTransform? _goals;
    internal RectTransform? _goalsDone;
    internal RectTransform? _column;
    internal RectTransform? _popups;
    internal float _goalsRight;
    internal float _goalsBottom;
    internal RectTransform? _goalsHeader;
    internal GameObject? _goalsSections;
    internal RectTransform? _goalsList;

    private float _shift;
    private float _drop;

    /// <summary>How far left of its place the goals panel stands now, in HUD units.</summary>
    public float GoalsShift => _shift;

    /// <summary>True while the stage's rewards are folded away to keep the goals panel low.</summary>
    public bool GoalsFolded { get; private set; }

    /// <summary>How far below its place the goals panel stands now, in HUD units: the height its missing cards would take.</summary>
    public float GoalsDrop => _drop;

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
        if (_goals == null) return;
        var goals = Drawn(_goals.Transform, default);
        if (goals.IsEmpty()) return;
        Fold(goals.Height + (GoalsFolded ? FoldedRewards * scale : 0f) > Runtime.Screen.Height * GoalsMaxShare);
        // The empty part of the panel below its last card; the panel and what it draws move together, so this
        // does not depend on where the panel stands now.
        var drop = MathF.Max(0f, (_goals.ScreenRect.Bottom() - goals.Bottom()) / scale);
        if (_goalsDone is { } done && done.GameObject.ActiveInHierarchy) goals = goals.Union(Drawn(done.Transform, default));
        var shift = 0f;
        if (_column != null && _column.GameObject.ActiveInHierarchy && Drawn(_column.Transform, default) is { } column && !column.IsEmpty())
        {
            // Where the panel would be at its own place, right-aligned under the column, at the height it is given.
            var natural = goals with { X = goals.X + _shift * scale, Y = goals.Y + (drop - _drop) * scale };
            if (natural.Y < column.Bottom() + Gap * scale && natural.Right() > column.X) shift = (natural.Right() - column.X) / scale + Gap;
        }
        if (MathF.Abs(drop - _drop) >= 0.5f)
        {
            _drop = drop;
            _goals.AnchoredPosition = _goals.AnchoredPosition with { Y = _goalsBottom - drop };
        }
        if (MathF.Abs(shift - _shift) < 0.5f) return;
        _shift = shift;
        _goals.AnchoredPosition = _goals.AnchoredPosition with { X = _goalsRight - shift };
        if (_goalsDone != null) _goalsDone.AnchoredPosition = _goalsDone.AnchoredPosition with { X = _goalsRight - shift };
    }

    private void Fold(bool fold)
    {
        if (fold == GoalsFolded || _goalsHeader == null || _goalsSections == null || _goalsList == null) return;
        GoalsFolded = fold;
        var by = fold ? -FoldedRewards : FoldedRewards;
        _goalsSections.SetActive(!fold);
        _goalsHeader.SizeDelta = _goalsHeader.SizeDelta with { Y = _goalsHeader.SizeDelta.Y + by };
        _goalsList.AnchoredPosition = _goalsList.AnchoredPosition with { Y = _goalsList.AnchoredPosition.Y - by };
    }

    private static UiRect Drawn(Transform node, UiRect sum)
    {
        if (!node.GameObject.ActiveSelf) return sum;
        if (node.GameObject.GetComponent<Graphic>() is { Enabled: true } graphic && graphic.Color.W > 0.01f) sum = sum.Union(graphic.RectTransform.ScreenRect);
        for (var i = 0; i < node.ChildCount; i++) sum = Drawn(node.GetChild(i), sum);
        return sum;
    }
}
