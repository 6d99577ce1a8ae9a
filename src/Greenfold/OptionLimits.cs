using System.CommandLine.Parsing;
using System.Globalization;

namespace Greenfold;

/// <summary>What the options accept: numbers in invariant notation within sensible limits, and paths that name something.</summary>
internal static class OptionLimits
{
    /// <summary>Shortest frame time: a thousand frames per second of game time.</summary>
    public const double MinFixedDt = 0.001;

    /// <summary>Longest frame time: one frame per second.</summary>
    public const double MaxFixedDt = 1;

    /// <summary>Longest run: one day of game time.</summary>
    public const double MaxRunFor = 86400;

    /// <summary>The version of this build (see <see cref="Greenfold.Game.Static.GameVersion"/>).</summary>
    public static string Version => Greenfold.Game.Static.GameVersion.Text;

    /// <summary>
    /// A number of seconds from <paramref name="min"/> to <paramref name="max"/>, written with a decimal point and no
    /// thousands separators ("1,5" is refused rather than read as 15); anything else is a parse error.
    /// </summary>
    public static double? Seconds(ArgumentResult result, string name, double min, double max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }
        result.AddError($"{name} must be a number of seconds from {min.ToString(CultureInfo.InvariantCulture)} to " +
                        $"{max.ToString(CultureInfo.InvariantCulture)} (with a decimal point, no thousands separators), not '{text}'.");
        return null;
    }

    /// <summary>Adds an error unless the option names a usable path; true when it does.</summary>
    public static bool CheckPath(OptionResult result, string what)
    {
        if (result.Tokens.Count != 1) return false;
        var text = result.Tokens[0].Value;
        var problem = string.IsNullOrWhiteSpace(text) ? "is empty"
            : text.IndexOfAny(['\0']) >= 0 ? "holds a NUL character"
            : null;
        if (problem == null)
        {
            try
            {
                Path.GetFullPath(text);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                problem = "is not a usable path";
            }
        }
        if (problem == null) return true;
        result.AddError($"{result.Option.Name} must name {what}; '{text}' {problem}.");
        return false;
    }
}
