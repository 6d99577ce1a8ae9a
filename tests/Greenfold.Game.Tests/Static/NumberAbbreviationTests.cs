/*
 * Pins how whole numbers are shortened to three significant digits with a K, M or B suffix.
 */
using Greenfold.Game.Static;

namespace Greenfold.Game.Tests.Static;

public class NumberAbbreviationTests
{
    /// <summary>
    /// Rounding can carry into the next group: 999499 stays 999K, but 999999 rounds to 1000K and
    /// must read 1M. int.MinValue matters because its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(9, "9")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    [InlineData(999, "999")]
    [InlineData(1050, "1.05K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1999, "2K")]
    [InlineData(15000, "15K")]
    [InlineData(250000, "250K")]
    [InlineData(999499, "999K")]
    [InlineData(999999, "1M")]
    [InlineData(1000000, "1M")]
    [InlineData(123456789, "123M")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-1234, "-1.23K")]
    [InlineData(int.MinValue, "-2.15B")]
    public void Formats_three_significant_digits_with_group_suffix(int value, string expected) =>
        Assert.Equal(expected, NumberAbbreviation.GetRepresentation(value));
}
