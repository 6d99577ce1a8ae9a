using System.Diagnostics;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>Finds a regular and a bold TTF of a friendly sans-serif family on this system.</summary>
public static class SystemFonts
{
    /// <summary>Families tried in order; the first one installed wins.</summary>
    private static readonly string[] Families =
        { "Nunito", "Fredoka", "Baloo 2", "Quicksand", "Varela Round", "Ubuntu", "Open Sans", "Noto Sans", "DejaVu Sans", "Liberation Sans" };

    private static readonly (string regular, string bold)[] KnownFiles =
    {
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
    };

    /// <summary>The font files to use, or null when none was found (the built-in font is used then).</summary>
    public static (string Regular, string Bold)? Find()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var family in Families)
            {
                var regular = Match(family, "regular");
                if (regular == null) continue;
                var bold = Match(family, "bold") ?? regular;
                return (regular, bold);
            }
        }
        foreach (var (regular, bold) in KnownFiles)
        {
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular);
        }
        return null;
    }

    /// <summary>Asks fontconfig for <paramref name="family"/>; null unless that family itself is installed as a TTF or OTF.</summary>
    private static string? Match(string family, string style)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{family}|%{file}", $"{family}:style={style}" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            var parts = output.Split('|', 2);
            if (parts.Length != 2) return null;
            var families = parts[0].Split(',');
            if (!families.Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase))) return null;
            var file = parts[1].Trim();
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return (ext is ".ttf" or ".otf") && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"fontconfig is not available: {e.Message}");
            return null;
        }
    }
}
