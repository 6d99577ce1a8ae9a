using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// A popup card taller than the window, scrolled up and down by the player's mouse wheel: its top
/// shows first, and it goes no further than its bottom. <see cref="HudFit"/> measures the overflow and places the card.
/// </summary>
public sealed class OverflowScroll : Component
{
    private float _restY;

    /// <summary>Where the card stands when it fits, in its parent's units: where it stood when its scroll was added.</summary>
    public float RestY => _restY;

    /// <summary>The scroll of <paramref name="card"/>, added with the card's place as its rest the first time it is asked for.</summary>
    internal static OverflowScroll Of(RectTransform card)
    {
        if (card.GameObject.GetComponent<OverflowScroll>() is { } scroll) return scroll;
        scroll = card.GameObject.AddComponent<OverflowScroll>();
        scroll._restY = card.AnchoredPosition.Y;
        return scroll;
    }

    /// <summary>Window pixels the card is taller than the window (0 when it fits).</summary>
    public float Overflow { get; internal set; }

    /// <summary>Window pixels scrolled from the card's top: 0 shows the top, <see cref="Overflow"/> the bottom.</summary>
    public float Scrolled { get; private set; }

    /// <summary>Scrolls by <paramref name="pixels"/> window pixels (positive shows more of the bottom).</summary>
    public void ScrollBy(float pixels) => Scrolled = Math.Clamp(Scrolled + pixels, 0f, Overflow);

    internal void Clamp() => Scrolled = Math.Clamp(Scrolled, 0f, Overflow);
}
