using Greenfold.Engine.UI;

namespace Greenfold.Game.UI.Components;

/// <summary>Writes a countdown into a label as minutes and seconds, formatting only when a whole second passes.</summary>
public sealed class TimerLabel
{
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    public void Show(Text? label, float seconds)
    {
        if (label == null) return;
        var minutes = (int)(seconds / 60f);
        var rest = (int)(seconds % 60f);
        if (minutes == _shownMinutes && rest == _shownSeconds && label.Value.Length > 0) return;
        _shownMinutes = minutes;
        _shownSeconds = rest;
        label.Value = UiIcons.MinutesSeconds(seconds);
    }

    /// <summary>Forgets the shown time, for a label that showed something else in between.</summary>
    public void Reset() => _shownMinutes = _shownSeconds = -1;
}
