using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI.Icons;

namespace Greenfold.Game.Bot;

/// <summary>
/// One look at the screen, read the way a player reads it: the counters in the HUD, the barn's stock bar, the
/// buttons and what their labels say. Everything comes from <see cref="ScreenQuery"/>; nothing here touches the
/// game's state.
/// </summary>
public sealed partial class ScreenView
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T" };

    /// <param name="previous">Where each object was at the last look; an object that has moved since is not tapped yet.</param>
    public ScreenView(List<ScreenItem> items, Vector2 screenSize, IReadOnlyDictionary<Engine.Core.GameObject, Engine.UI.UiRect>? previous = null)
    {
        Items = items;
        ScreenSize = screenSize;
        foreach (var item in items)
        {
            if (item.Layer == ScreenItemLayer.Label || !item.OnScreen) continue;
            // A small sway (panels making room for each other) still lets a tap at the middle land on it.
            var sway = Math.Clamp(Math.Min(item.Rect.Width, item.Rect.Height) * 0.15f, 1.5f, 6f);
            if (previous != null && previous.TryGetValue(item.Target, out var before) && Vector2.Distance(before.Center, item.Rect.Center) <= sway
                && Math.Abs(before.Width - item.Rect.Width) <= sway)
                continue;
            Moving.Add(item);
        }
    }

    /// <summary>Items that moved or appeared since the last look (a panel popping, the view gliding): tapped once they are still.</summary>
    public HashSet<ScreenItem> Moving { get; } = new();

    public List<ScreenItem> Items { get; }

    public Vector2 ScreenSize { get; }

    public IEnumerable<ScreenItem> OnScreen => Items.Where(i => i.OnScreen);

    /// <summary>Widgets and world objects a tap reaches and that react now.</summary>
    public IEnumerable<ScreenItem> Tappable => Items.Where(i => i is { OnScreen: true, Enabled: true, Layer: not ScreenItemLayer.Label } && !Moving.Contains(i));

    /// <summary>Where each widget and world object is now, for the next look's <see cref="Moving"/>.</summary>
    public Dictionary<Engine.Core.GameObject, Engine.UI.UiRect> Positions()
    {
        var positions = new Dictionary<Engine.Core.GameObject, Engine.UI.UiRect>();
        foreach (var item in Items)
        {
            if (item.Layer != ScreenItemLayer.Label && item.OnScreen) positions[item.Target] = item.Rect;
        }
        return positions;
    }

    public ScreenItem? Button(string name, string? owner = null) =>
        Tappable.FirstOrDefault(i => i.Name == name && (owner == null || i.Owner == owner));

    public IEnumerable<ScreenItem> Buttons(string name) => Tappable.Where(i => i.Name == name);

    /// <summary>Any item (reachable or not, on screen or not) with this name and owner.</summary>
    public ScreenItem? Any(string name, string? owner = null) =>
        Items.FirstOrDefault(i => i.Name == name && (owner == null || i.Owner == owner) && i.Layer != ScreenItemLayer.Label);

    public bool Shows(string owner) => OnScreen.Any(i => i.Owner == owner);

    /// <summary>The HUD's money, or null while the HUD is not drawn.</summary>
    public long? Money => HudCounter("MoneyCounter");

    public long? Gems => HudCounter("GemsCounter");

    /// <summary>The stage line of the goals panel ("Stage 2/3"), or null when it is not shown.</summary>
    public string? Stage => OnScreen.FirstOrDefault(i => i.Layer == ScreenItemLayer.Label && i.Label.StartsWith("Stage ", StringComparison.Ordinal))?.Label;

    private long? HudCounter(string counter)
    {
        var label = OnScreen.FirstOrDefault(i => i.Layer == ScreenItemLayer.Label && i.Kind == "Text" && i.Path.Contains("/" + counter + "/"));
        return label == null ? null : ParseAmount(label.Label);
    }

    /// <summary>
    /// The barn's stock as its bar shows it: each count beside the product icon on its left. Products the bar does
    /// not show count as 0.
    /// </summary>
    public Dictionary<int, long> Stock()
    {
        var stock = new Dictionary<int, long>();
        var bar = OnScreen.Where(i => i.Layer == ScreenItemLayer.Label && i.Owner == "Barn" && i.Path.Contains("GameResourceBar")).ToList();
        foreach (var count in bar.Where(i => i.Kind == "Text"))
        {
            var icon = bar.Where(i => i.Kind == "Icon" && Math.Abs(i.Rect.Center.Y - count.Rect.Center.Y) < count.Rect.Height
                                      && i.Rect.Center.X < count.Rect.Center.X)
                .OrderBy(i => count.Rect.Center.X - i.Rect.Center.X).FirstOrDefault();
            if (icon == null || SpriteOf(icon.Label) is not { } product || ParseAmount(count.Label) is not { } amount) continue;
            stock[product] = amount;
        }
        return stock;
    }

    /// <summary>The first "&lt;sprite=N&gt;" tag's N in <paramref name="text"/>.</summary>
    public static int? SpriteOf(string text)
    {
        var m = SpriteTag().Match(text);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The money amount after the coin tag in <paramref name="label"/> ("UNLOCK | &lt;sprite=27&gt;900" gives 900).</summary>
    public static long? PriceIn(string label) => AmountAfter(label, IconIds.Money);

    public static long? GemPriceIn(string label) => AmountAfter(label, IconIds.Gems);

    private static long? AmountAfter(string label, int icon)
    {
        var tag = "<sprite=" + icon + ">";
        var at = label.IndexOf(tag, StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = label[(at + tag.Length)..].TrimStart(' ', '|');
        var m = Amount().Match(rest);
        return m.Success ? ParseAmount(m.Value) : null;
    }

    /// <summary>A counter as the game writes it ("421", "1.58K", "2M"); null when it is no number.</summary>
    public static long? ParseAmount(string text)
    {
        var m = Amount().Match(SpriteTag().Replace(text, "").Trim());
        if (!m.Success) return null;
        var number = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var scale = Array.IndexOf(Suffixes, m.Groups[2].Value);
        return scale < 0 ? null : (long)Math.Round(number * Math.Pow(1000, scale));
    }

    /// <summary>"12/30" as (12, 30).</summary>
    public static (long done, long target)? Progress(string text)
    {
        var m = ProgressPattern().Match(text);
        if (!m.Success) return null;
        return ParseAmount(m.Groups[1].Value) is { } a && ParseAmount(m.Groups[2].Value) is { } b ? (a, b) : null;
    }

    /// <summary><paramref name="label"/> as words to read: tags and numbers left out, space runs folded.</summary>
    public static string Plain(string label) => Spaces().Replace(Numbers().Replace(AnyTag().Replace(label, " "), " "), " ").Trim();

    /// <summary>How many words <paramref name="plain"/> holds.</summary>
    public static int Words(string plain) => plain.Length == 0 ? 0 : plain.Count(c => c == ' ') + 1;

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex AnyTag();

    [GeneratedRegex(@"[\d.,:/%+\-KMBT]*\d[\d.,:/%KMBT]*")]
    private static partial Regex Numbers();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"<sprite=(\d+)>")]
    private static partial Regex SpriteTag();

    [GeneratedRegex(@"^(\d+(?:\.\d+)?)([KMBT]?)")]
    private static partial Regex Amount();

    [GeneratedRegex(@"(\d+(?:\.\d+)?[KMBT]?)\s*/\s*(\d+(?:\.\d+)?[KMBT]?)")]
    private static partial Regex ProgressPattern();
}
