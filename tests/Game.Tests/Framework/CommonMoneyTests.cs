/*
 * Pins the exact text of the two money formatters in QXCommon: the full number with group
 * separators, and the short form with a K, M or B suffix. Both cut digits off instead of rounding,
 * so a player is not shown more money than there is.
 */
using QXSdk;

namespace IdleDiner.Tests.Framework;

public class CommonMoneyTests
{
    /// <summary>
    /// Fractions are dropped towards zero, so -0.9 gives "0" without a minus sign. An empty
    /// separator falls back to dots, and NaN reads as "0".
    /// </summary>
    [Theory]
    [InlineData(999.9, ",", "999")]
    [InlineData(0.4, ",", "0")]
    [InlineData(-0.9, ",", "0")]
    [InlineData(-2500, ",", "-2,500")]
    [InlineData(1234567, ",", "1,234,567")]
    [InlineData(1234567, ".", "1.234.567")]
    [InlineData(1234567, "", "1.234.567")]
    [InlineData(1000, ",", "1,000")]
    [InlineData(100000, ",", "100,000")]
    [InlineData(12, ",", "12")]
    [InlineData(1e15, ",", "1,000,000,000,000,000")]
    [InlineData(double.NaN, ",", "0")]
    // Longer than the labels' buffer: the slow way gives the same text.
    [InlineData(1e60, ",", "999,999,999,999,999,949,387,135,297,074,018,866,963,645,011,013,410,073,083,904")]
    [InlineData(-1e70, ",", "-10,000,000,000,000,000,725,314,363,815,292,351,261,583,744,096,465,219,555,182,101,554,790,400")]
    public void ConvertStringMoney(double money, string comma, string expected)
        => Assert.Equal(expected, QXCommon.ConvertStringMoney(money, comma));

    /// <summary>
    /// maxLength counts digits, not characters: 12345 is 12.345K, cut to 12.3K at 3 and 12.34K at
    /// 4. Cutting also keeps 999999 at 999K. 1150 guards against binary error, since 1.15 is stored
    /// slightly below its value and plain truncation would give 1.14.
    /// </summary>
    [Theory]
    [InlineData(12345, 3, false, "12.3K")]
    [InlineData(1500000, 3, false, "1.5M")]
    [InlineData(999, 3, false, "999")]
    [InlineData(123456, 3, false, "123K")]
    [InlineData(1234, 3, true, "1.23 K")]
    [InlineData(1150, 3, false, "1.15K")]
    [InlineData(1000, 3, false, "1K")]
    [InlineData(999999, 3, false, "999K")]
    [InlineData(2500000000, 3, false, "2.5B")]
    [InlineData(999.99, 3, false, "999")]
    [InlineData(5.5, 3, false, "5.5")]
    [InlineData(12345, 4, false, "12.34K")]
    [InlineData(1e12, 3, false, "0")]
    public void ConvertSubMoneyString(double money, int maxLength, bool space, string expected)
        => Assert.Equal(expected, QXCommon.ConvertSubMoneyString(money, maxLength, space));
}
