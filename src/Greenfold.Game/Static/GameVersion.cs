using System.Reflection;

namespace Greenfold.Game.Static;

/// <summary>
/// The version of this build. It is set once, as <c>Version</c> in Directory.Build.props, and every assembly of the
/// game carries it: `--version`, the settings popup, the release archives' names and the Windows file information.
/// </summary>
public static class GameVersion
{
    /// <summary>The version without the source revision the SDK appends ("1.0.0", not "1.0.0+4f1c...").</summary>
    public static string Text { get; } = Read();

    /// <summary>The name and version, as the settings popup shows them.</summary>
    public static string Label => "Greenfold Farm " + Text;

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
