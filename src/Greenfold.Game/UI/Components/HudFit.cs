using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;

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

    internal RectTransform _goals = null!;
    internal RectTransform _goalsDone = null!;
    internal RectTransform _column = null!;
    internal RectTransform _popups = null!;
    internal float _goalsRight;
    internal float _goalsBottom;
    internal RectTransform _goalsHeader = null!;
    internal GameObject _goalsSections = null!;
    internal RectTransform _goalsList = null!;
    private MoltaFW.Components.TutorialManager.TutorialSequenceBehaviour? _tutorial;
    private double _tutorialLooked = double.NegativeInfinity;
    private int _tutorialLooks;

    private float _shift;
    private float _drop;

    /// <summary>How far left of its place the goals panel stands now, in HUD units.</summary>
    public float GoalsShift => _shift;

    /// <summary>Window pixels per HUD unit, as last laid out.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>True while the stage's rewards are folded away to keep the goals panel low.</summary>
    public bool GoalsFolded { get; private set; }

    /// <summary>How far below its place the goals panel stands now, in HUD units: the height its missing cards would take.</summary>
    public float GoalsDrop => _drop;

    protected override void Start() =>
        SceneReferences.Require(this, (nameof(_goals), _goals), (nameof(_goalsDone), _goalsDone), (nameof(_column), _column),
            (nameof(_popups), _popups), (nameof(_goalsHeader), _goalsHeader), (nameof(_goalsSections), _goalsSections), (nameof(_goalsList), _goalsList));

    protected override void Update()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        Scale = canvas.ScaleFactor;
        FitPopups(size, canvas.ScaleFactor);
        PlaceGoals(canvas.ScaleFactor);
    }

    /// <summary>Window pixels kept free above and below a popup card taller than the window.</summary>
    private const float ScrollMargin = 6f;

    /// <summary>Window pixels one notch of the mouse wheel scrolls a popup card.</summary>
    private const float WheelStep = 60f;

    private void FitPopups(Vector2 size, float scale)
    {
        // Popups shrink with a short window, but a popup's card never so far that its smallest label drops below the
        // readable size; a card that is then taller than the window scrolls instead.
        // The farmer's bubbles shrink with the layer, so that they leave the farm he talks about in view.
        var readable = MathF.Min(1f, UiReadability.HudMinScale / MathF.Max(scale, 1e-4f));
        var s = MathF.Min(1f, size.Y / HudView.ReferenceResolution.Y);
        // The layer still covers the whole window, so a popup's dimming does too.
        _popups.SizeDelta = size * (1f / s - 1f);
        _popups.Transform.LocalScale = new Vector3(s, s, 1f);
        ScrollCards(scale * s, MathF.Max(1f, readable / s));
    }

    private void ScrollCards(float pixelsPerUnit, float cardScale)
    {
        var height = Runtime.Screen.Height;
        var wheel = 0f;
        var events = Runtime.Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind == Engine.Input.InputEventKind.Wheel) wheel += events[i].WheelDelta;
        OverflowScroll? top = null;
        var layer = _popups.Transform;
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var popup = layer.GetChild(i);
            if (!popup.GameObject.ActiveInHierarchy || popup.Find("Card") is not { } card) continue;
            var rect = RectTransform.Of(card.GameObject);
            var scroll = OverflowScroll.Of(rect);
            if (MathF.Abs(card.LocalScale.X - cardScale) > 1e-4f) card.LocalScale = new Vector3(cardScale, cardScale, 1f);
            var drawn = Drawn(card, default);
            if (drawn.IsEmpty()) continue;
            scroll.Overflow = MathF.Max(0f, drawn.Height + 2f * ScrollMargin - height);
            scroll.Clamp();
            if (scroll.Overflow <= 0f)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = scroll.RestY };
                continue;
            }
            top = scroll;
            // Units move up, pixels down: bring the card's top to the margin, less what is scrolled.
            var by = (drawn.Y - (ScrollMargin - scroll.Scrolled)) / pixelsPerUnit;
            if (MathF.Abs(by) > 0.01f) rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y + by };
        }
        if (top != null && wheel != 0f) top.ScrollBy(-wheel * WheelStep);
    }

    private void PlaceGoals(float scale)
    {
        var goals = Drawn(_goals.Transform, default);
        if (goals.IsEmpty()) return;
        Fold(goals.Height + (GoalsFolded ? FoldedRewards * scale : 0f) > Runtime.Screen.Height * GoalsMaxShare);
        // The empty part of the panel below its last card; the panel and what it draws move together, so this
        // does not depend on where the panel stands now.
        // While the farmer's tutorial runs the panel keeps its place: his steps lift its cards onto the focus overlay
        // and change how many it shows, and point at them where they stand.
        var drop = HasCards() && !TutorialRunning() ? MathF.Max(0f, (_goals.ScreenRect.Bottom() - goals.Bottom()) / scale) : _drop;
        if (_goalsDone.GameObject.ActiveInHierarchy) goals = goals.Union(Drawn(_goalsDone.Transform, default));
        var shift = 0f;
        if (_column.GameObject.ActiveInHierarchy && Drawn(_column.Transform, default) is { } column && !column.IsEmpty())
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
        _goalsDone.AnchoredPosition = _goalsDone.AnchoredPosition with { X = _goalsRight - shift };
    }

    private bool TutorialRunning()
    {
        // Looked for again in the first seconds while there is none: the scene may build it after the HUD.
        var now = Runtime.Time.UnscaledTimeAsDouble;
        if (_tutorial == null ? _tutorialLooks < 5 && now - _tutorialLooked >= 1.0 : _tutorial.IsDestroyed)
        {
            _tutorialLooks++;
            _tutorialLooked = now;
            _tutorial = Runtime.Scenes.FindFirstObjectOfType<MoltaFW.Components.TutorialManager.TutorialSequenceBehaviour>();
        }
        return _tutorial is { IsDestroyed: false } tutorial && tutorial.CurrentStep.Value < tutorial.Steps.Count;
    }

    private bool HasCards()
    {
        var list = _goalsList.Transform;
        for (var i = 0; i < list.ChildCount; i++)
            if (list.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }

    private void Fold(bool fold)
    {
        if (fold == GoalsFolded) return;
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
