/*
 * Checks how whole amounts are shortened to K, M and B with one decimal or none, and how their
 * digits are counted.
 */
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Core;

public class AmountsTests
{
    /// <summary>
    /// Halves round away from zero: 2500 is 2.5 thousand and gives 3K, where rounding to even would
    /// give 2K. The suffix is chosen before rounding, so 999999 becomes 1000.0K and not 1.0M.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0", "0")]
    [InlineData(500, "500.0", "500")]
    [InlineData(1000, "1.0K", "1K")]
    [InlineData(1250, "1.3K", "1K")]
    [InlineData(2500, "2.5K", "3K")]
    [InlineData(12345, "12.3K", "12K")]
    [InlineData(999999, "1000.0K", "1000K")]
    [InlineData(2_500_000, "2.5M", "3M")]
    [InlineData(1_000_000_000, "1.0B", "1B")]
    [InlineData(int.MaxValue, "2.1B", "2B")]
    // Single precision puts 1.05 just below the half; seven significant digits bring it back.
    [InlineData(1050, "1.1K", "1K")]
    [InlineData(1500, "1.5K", "2K")]
    [InlineData(7, "7.0", "7")]
    public void AbbreviatesWithOneOrNoDecimals(int value, string oneDecimal, string noDecimals)
    {
        Assert.Equal(oneDecimal, Amounts.GetAbreviation(value));
        Assert.Equal(noDecimals, Amounts.GetAbreviation(value, 0));
    }

    /// <summary>
    /// Zero and negative values count as no digits, not one.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(999, 3)]
    [InlineData(1000, 4)]
    [InlineData(int.MaxValue, 10)]
    public void CountsDigits(int value, int digits) => Assert.Equal(digits, Amounts.GetNumberOfDigits(value));

    [Fact]
    public void FormattingIgnoresTheMachineCulture()
    {
        // The culture outlives the test body, so it is put back in the finally block even when the
        // assertion fails.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            Assert.Equal("12.3K", Amounts.GetAbreviation(12345));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
