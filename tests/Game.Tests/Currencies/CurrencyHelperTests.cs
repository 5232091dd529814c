/*
 * Pins how currency amounts are shortened to text and what the suffix lookup returns at the edges
 * of its table. Both formatting tests set the thread's current culture through a disposable scope,
 * because the decimal separator in the result follows that culture; the scope puts the former
 * culture back when the test leaves.
 */
using System.Globalization;

namespace Tessavol.Tests.Currencies;

public sealed class CurrencyHelperTests
{
    /// <summary>
    /// Shortened values keep about three significant digits and drop trailing zeros: 1050 gives
    /// 1.05K, 12345 gives 12.3K and 9999 rounds up to 10K. At the upper edge 999999 stays 999K
    /// instead of turning into 1000K, and -5000 is left unshortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(10500, "10.5K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99960, "100K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(2000000, "2M")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Format_shortens_with_thousand_suffixes(int value, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, CurrencyHelper.Format(value));
    }

    [Fact]
    public void Format_follows_the_machine_number_format()
    {
        using var culture = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal("1,5K", CurrencyHelper.Format(1500));
        Assert.Equal("12K", CurrencyHelper.Format(12000));
    }

    /// <summary>
    /// Index 0 is empty because amounts below a thousand carry no suffix; 5 is the last filled
    /// entry, and -1 and 6 must yield an empty string instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(4, "T")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void GetDigits_is_empty_outside_the_table(int index, string expected) => Assert.Equal(expected, CurrencyHelper.GetDigits(index));

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the replacement.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}
