using System.Globalization;
using System.Text.Json;

namespace Greenfold.Engine.Hosting;

/// <summary>A monitor's desktop area in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was and how big, and whether it was fullscreen: stored in the data folder and put back at the
/// next start when it still fits a connected monitor. A placement without a size (0 × 0) only says fullscreen or not.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The preferences key the placement is stored under.</summary>
    public const string Key = "WindowPlacement";

    /// <summary>The smallest window the layout is made for.</summary>
    public const int MinWidth = 480, MinHeight = 640;

    /// <summary>How much of the window's title bar must be on a monitor for the player to grab it again.</summary>
    private const int GrabMargin = 48;

    /// <summary>
    /// True when the window is no smaller than the layout allows, no larger than the monitor it is on, and its top
    /// edge lies on that monitor with room to grab the title bar — a monitor unplugged or made smaller since fails.
    /// </summary>
    public bool HasRect => Width > 0 && Height > 0;

    public bool FitsOn(IReadOnlyList<MonitorArea> monitors)
    {
        if (Width < MinWidth || Height < MinHeight) return false;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            if (Width > m.Width || Height > m.Height) continue;
            var topOnMonitor = Y >= m.Y && Y < m.Y + m.Height - GrabMargin;
            var grabbable = X + Width - GrabMargin >= m.X && X + GrabMargin <= m.X + m.Width;
            if (topOnMonitor && grabbable) return true;
        }
        return false;
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"X\":{X},\"Y\":{Y},\"Width\":{Width},\"Height\":{Height},\"Fullscreen\":{(Fullscreen ? "true" : "false")}}}");

    /// <summary>The placement in <paramref name="json"/> (without a size when that is incomplete), or null when it is not one at all.</summary>
    public static WindowPlacement? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            int? Int(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
            var fullscreen = root.TryGetProperty("Fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            if (Int("X") is not { } x || Int("Y") is not { } y || Int("Width") is not { } w || Int("Height") is not { } h) return new WindowPlacement(0, 0, 0, 0, fullscreen);
            return new WindowPlacement(x, y, w, h, fullscreen);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
