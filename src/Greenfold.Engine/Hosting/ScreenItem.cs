using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;

namespace Greenfold.Engine.Hosting;

public enum ScreenItemLayer
{
    /// <summary>A widget of a screen canvas (HUD, popup, a panel that follows the world).</summary>
    Ui,

    /// <summary>A world object a tap reaches through the camera.</summary>
    World,

    /// <summary>Drawn text or an icon that no tap reaches (a counter, a caption); an icon reads as its "&lt;sprite=N&gt;" tag.</summary>
    Label,
}

/// <summary>
/// One thing drawn on screen now, as a player sees it: where it is (window pixels, top-left origin), what it is
/// (<see cref="Kind"/>, <see cref="Name"/>, <see cref="Label"/>, <see cref="Owner"/>), whether a tap at
/// <see cref="TapPoint"/> would reach it and whether it reacts. <see cref="Covered"/> means no point of it is
/// reachable: something else lies on top everywhere.
/// </summary>
public sealed class ScreenItem
{
    public required ScreenItemLayer Layer { get; init; }

    /// <summary>What kind of thing takes the tap: a widget type ("Button", "Slider") or a world component type.</summary>
    public required string Kind { get; init; }

    /// <summary>The object's name in the scene ("OrderButton", "Close").</summary>
    public required string Name { get; init; }

    /// <summary>The names from the object's root down to it ("HudCanvas/ResourcePanel/MoneyCounter/Value").</summary>
    public required string Path { get; init; }

    /// <summary>The visible texts and icons ("&lt;sprite=N&gt;") in it, in drawing order, joined by " | "; empty when it shows none.</summary>
    public required string Label { get; init; }

    /// <summary>Who it belongs to: a building ("Mill"), a popup ("GlobalUpgradePopup"), the HUD; null when unknown.</summary>
    public required string? Owner { get; init; }

    /// <summary>Its bounds on screen, clipped to the window (unclipped when it lies wholly off screen).</summary>
    public required UiRect Rect { get; init; }

    /// <summary>Its whole bounds on screen, unclipped: larger than <see cref="Rect"/> when part of it lies outside the window.</summary>
    public UiRect Bounds { get; init; }

    /// <summary>The share of <see cref="Bounds"/> inside the window, 0 to 1.</summary>
    public float VisibleShare => Bounds.Width * Bounds.Height <= 0f ? (OnScreen ? 1f : 0f) : !OnScreen ? 0f : Rect.Width * Rect.Height / (Bounds.Width * Bounds.Height);

    /// <summary>False for an item listed although it lies wholly outside the window (see <see cref="ScreenQuery.Take"/>).</summary>
    public bool OnScreen { get; init; } = true;

    /// <summary>A point inside <see cref="Rect"/> where a tap reaches this item; null when it is covered.</summary>
    public Vector2? TapPoint { get; init; }

    /// <summary>Whether it reacts to a tap now (a disabled button does not).</summary>
    public required bool Enabled { get; init; }

    /// <summary>What lies on top at the centre when that is not this item; null when nothing does.</summary>
    public string? CoveredBy { get; init; }

    /// <summary>The object that takes the tap.</summary>
    public required GameObject Target { get; init; }

    public bool Covered => TapPoint == null;

    /// <summary>A readable identity: owner and name ("Mill/OrderButton").</summary>
    public string Id => Owner == null ? Name : Owner + "/" + Name;

    public override string ToString()
    {
        var state = !OnScreen ? " off screen" : Layer == ScreenItemLayer.Label ? "" : Covered ? $" covered{(CoveredBy != null ? " by " + CoveredBy : "")}" : Enabled ? "" : " disabled";
        var label = Label.Length > 0 ? $" \"{Label}\"" : "";
        return $"{Layer} {Kind} {Id}{label} at ({Rect.X:0},{Rect.Y:0} {Rect.Width:0}x{Rect.Height:0}){state}";
    }
}

/// <summary>Names who a widget or world object belongs to; the nearest one on the object or above it speaks.</summary>
public interface IScreenOwner
{
    string? ScreenOwner { get; }
}

/// <summary>
/// The world's tap rules for <see cref="ScreenQuery"/>: which colliders take taps and which layers a tap's ray
/// hits. The component that turns taps into clicks on world objects provides it.
/// </summary>
public interface IWorldTapSource
{
    int RaycastMask { get; }

    /// <summary>The object a tap that hits <paramref name="collider"/> reaches, or null when such a tap does nothing.</summary>
    Component? TapTarget(Physics.Collider collider);
}
