using System.Diagnostics;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Diagnostics;

namespace Greenfold.Engine.Raylib.UI;

/// <summary>
/// Finds the UI's regular and bold TTF: the game's own font in the asset folder, or, where it is missing or damaged,
/// a friendly sans-serif family installed on this system.
/// </summary>
public static class SystemFonts
{
    /// <summary>The game's own font files, below the asset root.</summary>
    public const string BundledRegular = "Fonts/Nunito-SemiBold.ttf";
    public const string BundledBold = "Fonts/Nunito-ExtraBold.ttf";

    /// <summary>Families tried in order; the first one installed wins.</summary>
    private static readonly string[] Families =
        { "Nunito", "Fredoka", "Baloo 2", "Quicksand", "Varela Round", "Ubuntu", "Open Sans", "Noto Sans", "DejaVu Sans", "Liberation Sans" };

    /// <summary>
    /// Order is preference: the first pair whose regular file exists wins, even if its bold file is
    /// missing.
    /// </summary>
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

    /// <summary>
    /// The font files to use: the bundled ones below <paramref name="assetRoot"/> (the running game's asset folder
    /// when null), else the system's; null when none was found (the built-in font is used then).
    /// </summary>
    public static (string Regular, string Bold)? Find(string? assetRoot = null)
    {
        if (Bundled(assetRoot ?? AssetDatabase.FindDefaultRoot()) is { } bundled) return bundled;
        return FindInstalled();
    }

    /// <summary>The bundled font files below <paramref name="assetRoot"/>, or null when the regular one is not there.</summary>
    public static (string Regular, string Bold)? Bundled(string assetRoot)
    {
        var regular = Path.Combine(assetRoot, BundledRegular);
        var bold = Path.Combine(assetRoot, BundledBold);
        if (!LooksLikeFont(regular)) return null;
        return (regular, LooksLikeFont(bold) ? bold : regular);
    }

    /// <summary>A file that starts like a TrueType or OpenType font (a damaged or emptied copy is passed over).</summary>
    private static bool LooksLikeFont(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[4];
            if (stream.Length < 1024 || stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return false;
            return head.SequenceEqual(stackalloc byte[] { 0, 1, 0, 0 }) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A friendly family installed on this system, or null.</summary>
    public static (string Regular, string Bold)? FindInstalled()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var installed = ListInstalled();
            foreach (var family in Families)
            {
                var regular = Pick(installed, family, RegularStyles);
                if (regular == null) continue;
                return (regular, Pick(installed, family, BoldStyles) ?? regular);
            }
        }
        foreach (var (regular, bold) in KnownFiles)
        {
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular);
        }
        return null;
    }

    /// <summary>
    /// Both lists run from most to least preferred, and names must match exactly, including case.
    /// </summary>
    private static readonly string[] RegularStyles = { "Regular", "Book", "Normal", "Roman", "Medium" };
    private static readonly string[] BoldStyles = { "Bold", "ExtraBold", "Black", "Heavy", "SemiBold" };

    /// <summary>The file of <paramref name="family"/> whose first style name is the first of <paramref name="styles"/> found.</summary>
    private static string? Pick(List<(string[] families, string style, string file)> installed, string family, string[] styles)
    {
        // Styles form the outer loop so that preference beats list order: "Regular" is returned
        // even when "Book" is listed first.
        foreach (var style in styles)
        {
            foreach (var font in installed)
            {
                if (font.style == style && font.families.Contains(family, StringComparer.OrdinalIgnoreCase)) return font.file;
            }
        }
        return null;
    }

    /// <summary>Every TTF and OTF fontconfig knows, in one call: families, first style name, file.</summary>
    private static List<(string[] families, string style, string file)> ListInstalled()
    {
        var result = new List<(string[], string, string)>();
        try
        {
            var info = new ProcessStartInfo("fc-list", new[] { "-f", "%{family}|%{style}|%{file}\n" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return result;
            // Reading to the end comes before waiting, because a process blocked on a full output
            // pipe would not exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(2000);
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split('|');
                if (parts.Length != 3) continue;
                var file = parts[2].Trim();
                var ext = Path.GetExtension(file).ToLowerInvariant();
                if (ext is not (".ttf" or ".otf") || !File.Exists(file)) continue;
                // For example, "Nunito,Nunito Light|Light,Regular|/a.ttf" is stored under both
                // family names but only with style "Light", so it never counts as "Regular".
                result.Add((parts[0].Split(',').Select(f => f.Trim()).ToArray(), parts[1].Split(',')[0].Trim(), file));
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-list ends up here; the empty list then sends Find on to KnownFiles.
            Log.Warning($"fontconfig is not available: {e.Message}");
        }
        return result;
    }
}
