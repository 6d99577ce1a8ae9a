using Greenfold.Engine;
using Greenfold.Engine.UI;
using WorldUIElement = MoltaFW.Components.WorldUI.WorldUI;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// Keeps a floating panel still under a pointer that rests on it: a person aims at a button and taps where it was a
/// moment ago, so a panel that the queue or the layout would shift by a few pixels stays where it is while the
/// pointer lies on it, and while a press that began on it is held (a click is a press and a release on the same
/// button). It lets go when the pointer leaves it, when the panel's own place has moved far (the view was dragged
/// or glides), or once it has been held away from its own place for <see cref="SettleSeconds"/>.
/// </summary>
public sealed class RestingPointerPin
{
    /// <summary>How long a panel is held away from its own place under a resting pointer.</summary>
    public const float SettleSeconds = 1.2f;

    /// <summary>A panel whose own place moved further than this share of its height follows it at once.</summary>
    private const float FarShare = 0.6f;

    private const float FarPixels = 48f;

    private readonly EngineRuntime _runtime;
    private WorldUIElement? _panel;
    private UiRect _held;
    private double _awaySince = -1;

    public RestingPointerPin(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The panel held now, or null.</summary>
    public WorldUIElement? Panel => _panel;

    /// <summary>
    /// Whether <paramref name="panel"/>, whose own place this frame is <paramref name="natural"/>, stays at
    /// <paramref name="held"/>, where it was last frame.
    /// </summary>
    public bool Holds(WorldUIElement panel, UiRect natural, out UiRect held)
    {
        held = _held;
        if (!ReferenceEquals(panel, _panel) || panel.IsDestroyed || !PointerRestsOn(_held)) return false;
        var shift = natural.Min - _held.Min;
        if (shift.LengthSquared() < 0.25f)
        {
            _awaySince = -1;
            return false;
        }
        if (shift.Length() > MathF.Max(FarPixels, FarShare * _held.Height)) return false;
        var now = _runtime.Time.UnscaledTimeAsDouble;
        if (_awaySince < 0) _awaySince = now;
        return now - _awaySince < SettleSeconds || UiInput.Current is { IsPressOnUi: true };
    }

    /// <summary>Notes where <paramref name="panel"/> was placed this frame; the panel under a resting pointer is the one held next frame.</summary>
    public void Placed(WorldUIElement panel, UiRect place, bool held)
    {
        if (ReferenceEquals(panel, _panel))
        {
            if (!held && !PointerRestsOn(place)) Release();
            else if (!held) _held = place;
            return;
        }
        if (_panel != null && !_panel.IsDestroyed && PointerRestsOn(_held)) return;
        if (!PointerRestsOn(place)) return;
        _panel = panel;
        _held = place;
        _awaySince = -1;
    }

    /// <summary>Drops a held panel that was not laid out this frame (hidden, or its point left the window).</summary>
    public void EndFrame(bool seen)
    {
        if (!seen) Release();
    }

    private void Release()
    {
        _panel = null;
        _awaySince = -1;
    }

    /// <summary>A pointer over the rectangle that is not dragging the view (a press that began on the UI counts as resting).</summary>
    private bool PointerRestsOn(UiRect rect)
    {
        var input = _runtime.Input;
        if (input.IsPointerDown() && UiInput.Current is not { IsPressOnUi: true }) return false;
        return rect.Contains(input.PointerPosition);
    }
}
