using System.Globalization;

namespace Greenfold.Game.Static;

/// <summary>The short number format of every counter and price: three significant digits and a group suffix ("1.23K").</summary>
public static class NumberAbbreviation
{
    // Exact powers of ten, independent of how the platform's pow rounds.
    private static readonly float[] GroupScales = { 1f, 10f, 100f };

    private static readonly string[] Suffixes = { "", "K", "M", "B", "T", "Aa", "Ab", "Ac", "Ad", "Ae", "Af", "Ag" };

    /// <remarks>
    /// A value whose three-digit rounding reaches 1000 inside its group is shown in the next group
    /// (999999 reads "1M", not "1E+03K"). Negative values are formatted like their magnitude with a minus sign.
    /// </remarks>
    public static string GetRepresentation(int num)
    {
        if (num < 0) return "-" + Format((uint)-(long)num);
        return Format((uint)num);
    }

    private static string Format(uint num)
    {
        var x = (float)num;
        var c = 0;
        if (num >= 10)
        {
            do
            {
                x /= 10f;
                c++;
            } while (x >= 10f);
        }
        var v = x * GroupScales[c % 3];
        var group = c / 3;
        // Formatted into stack buffers, so the result string is the only allocation.
        Span<char> digits = stackalloc char[32];
        v.TryFormat(digits, out var written, "G3", CultureInfo.InvariantCulture);
        var rounded = double.Parse(digits[..written], NumberStyles.Float, CultureInfo.InvariantCulture);
        if (rounded >= 1000d)
        {
            rounded /= 1000d;
            group++;
        }
        rounded.TryFormat(digits, out written, "G3", CultureInfo.InvariantCulture);
        return string.Concat(digits[..written], Suffixes[Math.Min(group, Suffixes.Length - 1)]);
    }
}
