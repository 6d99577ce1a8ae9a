using Greenfold.Engine.UI.Icons;

namespace Greenfold.Game.UI.Components;

/// <summary>Turns the icon keys of the configs (a sheet index or an icon name) into icon-sheet indexes.</summary>
public static class UiIcons
{
    private static readonly Dictionary<string, int> _byName = CreateNames();

    /// <summary>
    /// The sheet index of <paramref name="key"/>; the info icon for a key the sheet does not have. A key of two
    /// icons, "Main+Badge" (such as "Milk+Clock"), gives its main icon.
    /// </summary>
    public static int Of(string? key)
    {
        if (string.IsNullOrEmpty(key)) return IconIds.Info;
        var plus = key.IndexOf('+');
        if (plus >= 0) return Of(key[..plus]);
        if (int.TryParse(key, out var index) && IconIds.IsDefined(index)) return index;
        return _byName.TryGetValue(key, out index) ? index : IconIds.Info;
    }

    /// <summary>The badge of a two-icon key ("Milk+Clock" gives the clock); null for a key of one icon or an unknown badge.</summary>
    public static int? BadgeOf(string? key)
    {
        var plus = key?.IndexOf('+') ?? -1;
        if (plus < 0) return null;
        var badge = Of(key![(plus + 1)..]);
        return badge == IconIds.Info ? null : badge;
    }

    private static Dictionary<string, int> CreateNames()
    {
        var names = IconIds.All.ToDictionary(i => i.Name, i => i.Index, StringComparer.OrdinalIgnoreCase);
        names["WheatField"] = IconIds.Field;
        return names;
    }

    /// <summary>Remaining seconds as whole minutes and seconds, two digits each at least ("02:05").</summary>
    public static string MinutesSeconds(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        var rest = (int)(seconds % 60f);
        var key = minutes * 60 + rest;
        if (key >= 0 && key < _minutesSeconds.Length) return _minutesSeconds[key];
        return string.Format("{0:00}:{1:00}", minutes, rest);
    }

    /// <summary>Labels of the first ten minutes, made once: countdowns write a new one every second and should not allocate it.</summary>
    private static readonly string[] _minutesSeconds = Enumerable.Range(0, 600)
        .Select(s => string.Format("{0:00}:{1:00}", s / 60, s % 60)).ToArray();
}
