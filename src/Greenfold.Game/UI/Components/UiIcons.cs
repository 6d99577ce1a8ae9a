using Greenfold.Engine.UI.Icons;

namespace Greenfold.Game.UI.Components;

/// <summary>Turns the icon keys of the configs (a sheet index or an icon name) into icon-sheet indexes.</summary>
public static class UiIcons
{
    private static readonly Dictionary<string, int> _byName = CreateNames();

    /// <summary>The sheet index of <paramref name="key"/>; the info icon for a key the sheet does not have.</summary>
    public static int Of(string? key)
    {
        if (string.IsNullOrEmpty(key)) return IconIds.Info;
        if (int.TryParse(key, out var index) && IconIds.IsDefined(index)) return index;
        return _byName.TryGetValue(key, out index) ? index : IconIds.Info;
    }

    private static Dictionary<string, int> CreateNames()
    {
        var names = IconIds.All.ToDictionary(i => i.Name, i => i.Index, StringComparer.OrdinalIgnoreCase);
        names["WheatField"] = IconIds.Field;
        return names;
    }

    /// <summary>Remaining seconds as whole minutes and seconds, each with a leading space and two digits at least.</summary>
    public static string MinutesSeconds(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        var rest = (int)(seconds % 60f);
        var key = minutes * 60 + rest;
        if (key >= 0 && key < _minutesSeconds.Length) return _minutesSeconds[key];
        return string.Format("{0: 00}:{1: 00}", minutes, rest);
    }

    /// <summary>Labels of the first ten minutes, made once: countdowns write a new one every second and should not allocate it.</summary>
    private static readonly string[] _minutesSeconds = Enumerable.Range(0, 600)
        .Select(s => string.Format("{0: 00}:{1: 00}", s / 60, s % 60)).ToArray();
}
