/*
 * Pins the exact text of three money formatters, a digit counter and a percent formatter. The
 * formatters disagree on purpose-built edge inputs such as ties, negatives and values just under a
 * unit, so swapping one for another changes what is displayed.
 */
using Merrowick.Utilities;
using Zentri.Trevak.Economy;

namespace Game.Tests.Economy;

public class MoneyTextTests
{
    /// <summary>
    /// Decimals grow with the unit: one for K, two for M, three for B. The unit is picked before
    /// rounding, so 999,999 becomes 999.999 and prints as 1000K, not 1M. Here the tie 1.05 rounds
    /// up to 1.1.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(250, "250")]
    [InlineData(999, "999")]
    [InlineData(-12, "-12")]
    [InlineData(-999, "-999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1050, "1.1K")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(-2_345_678, "-2.35M")]
    [InlineData(999_999_999, "1000M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(1_500_000_000, "1.5B")]
    [InlineData(int.MaxValue, "2.147B")]
    [InlineData(int.MinValue, "-2.147B")]
    public void GetMoneyText_uses_invariant_custom_formats(int money, string expected)
    {
        Assert.Equal(expected, GameEconomy.GetMoneyText(money));
    }

    /// <summary>
    /// Values below a thousand keep a trailing space, and B has two decimals here, so int.MaxValue
    /// gives 2.15B.
    /// </summary>
    [Theory]
    [InlineData(0, "0 ")]
    [InlineData(7, "7 ")]
    [InlineData(999, "999 ")]
    [InlineData(-999, "-999 ")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(12_340, "12.34K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(2_000_000, "2M")]
    [InlineData(2_000_000_000, "2B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Extension_format_money_divides_by_a_thousand_until_three_digits(int money, string expected)
    {
        Assert.Equal(expected, money.FormatMoney());
    }

    [Fact]
    public void Extension_format_money_with_custom_suffixes_and_min()
    {
        Assert.Equal("12.5k", 12_500.FormatMoney(["", "k"]));
        // Two divisions turn 1,500,000 into 1.5, and the last suffix supplied is used once the
        // list runs out.
        Assert.Equal("1.5k", 1_500_000.FormatMoney(["", "k"]));
        Assert.Equal("1.23M", 12_345.FormatMoney(min: 2));
        Assert.Equal("Error", 5.FormatMoney(min: 0));
        Assert.Equal("Error", 0.FormatMoney(min: 0));
    }

    /// <summary>
    /// The second argument is a starting count: 42 adds two digits to 3 and gives 5. Zero counts as
    /// one digit only when starting from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(10, 0, 2)]
    [InlineData(999, 0, 3)]
    [InlineData(-1500, 0, 4)]
    [InlineData(int.MaxValue, 0, 10)]
    [InlineData(int.MinValue, 0, 10)]
    [InlineData(0, 3, 3)]
    [InlineData(42, 3, 5)]
    public void GetDigit_counts_decimal_digits(int amount, int count, int expected)
    {
        Assert.Equal(expected, amount.GetDigit(count));
    }

    /// <summary>
    /// Negative amounts are not shortened. 1.125 and 1.375 are exact in binary, so they are true
    /// ties and go to the even digit: 1.12 and 1.38.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(250, "250")]
    [InlineData(999, "999")]
    [InlineData(-1500, "-1500")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1125, "1.12K")]
    [InlineData(1375, "1.38K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_250_000, "1.25M")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(999_999_999, "1000M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(2_500_000_000, "2.5B")]
    [InlineData(12.5, "12.5")]
    public void Useful_format_money_rounds_to_two_decimals_ties_to_even(double money, string expected)
    {
        Assert.Equal(expected, UsefulFunctions.FormatMoney(money));
    }

    /// <summary>
    /// 12.5 goes down to 12 and 37.5 up to 38, both even.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, "25%")]
    [InlineData(0.25f, false, "25")]
    [InlineData(0.125f, true, "12%")]
    [InlineData(0.375f, true, "38%")]
    [InlineData(1f, true, "100%")]
    [InlineData(0f, true, "0%")]
    [InlineData(-0.5f, true, "-50%")]
    public void GetPercentString_rounds_ties_to_even(float f, bool includeSign, string expected)
    {
        Assert.Equal(expected, UsefulFunctions.GetPercentString(f, includeSign));
    }
}
