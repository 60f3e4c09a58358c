/*
 * Pins how MoneyText turns an int into a short label, and that writing the label straight into a
 * Text gives the same characters without allocating.
 */
using Xunit;

namespace Deepvein.Tests.Game;

public class MoneyTextTests
{
    /// <summary>
    /// Digits are cut, not rounded: 1999 gives 1.99 K and 999999 stays 999.99 K instead of becoming
    /// 1000.00 K. int.MinValue is a case because its negation does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1000, "1.00 K")]
    [InlineData(1999, "1.99 K")]
    [InlineData(12345, "12.34 K")]
    [InlineData(999999, "999.99 K")]
    [InlineData(1000000, "1.00 M")]
    [InlineData(1234567, "1.23 M")]
    [InlineData(1234567890, "1.23 B")]
    [InlineData(int.MaxValue, "2.14 B")]
    [InlineData(-1500, "-1.50 K")]
    [InlineData(int.MinValue, "-2.14 B")]
    public void Format_cuts_to_two_digits_after_the_leading_group(int money, string expected) => Assert.Equal(expected, MoneyText.Format(money));

    [Fact]
    public void Writing_into_a_text_shows_the_same_characters_and_makes_no_string()
    {
        var text = new Deepvein.Platform.Text();
        MoneyText.Write(text, 1999, "+");
        Assert.Equal("+1.99 K", text.text);
        long bytes = Support.Allocations.Steady(() =>
        {
            // The values run from 37000 to 40663, so the label differs from one write to the next.
            for (int m = 1000; m < 1100; m++) MoneyText.Write(text, m * 37, "+");
        });
        Assert.Equal(0, bytes);
    }
}
