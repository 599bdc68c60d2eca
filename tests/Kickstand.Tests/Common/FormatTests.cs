/*
 * Pins down the text that numbers, coin balances and prices are shown as, with a table of cases
 * for each format. NumberFormat rounds measured values, with forms that show nothing or 0 for
 * zero. CoinFormat and PriceFormat group digits with spaces, but they start and stop grouping at
 * different sizes, so one cannot stand in for another.
 */
using Kickstand.Game.Common;

namespace Kickstand.Tests.Common;

public class FormatTests
{
    /// <summary>
    /// Halves round away from zero, and whatever rounds to zero gives an empty text, also from
    /// below: -0.4 does not become -0.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.4f, "")]
    [InlineData(0.5f, "1")]
    [InlineData(-0.5f, "-1")]
    [InlineData(-0.4f, "")]
    [InlineData(12.5f, "13")]
    [InlineData(1234567f, "1234567")]
    [InlineData(99.49f, "99")]
    public void Whole_number_format(float value, string shown) => Assert.Equal(shown, NumberFormat.Whole(value));

    /// <summary>
    /// The zero before the point is left out, as is a zero after it: 9.96 rounds up to 10 and not
    /// 10.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.04f, "")]
    [InlineData(0.05f, ".1")]
    [InlineData(0.5f, ".5")]
    [InlineData(12f, "12")]
    [InlineData(12.34f, "12.3")]
    [InlineData(0.25f, ".3")] // an exact half rounds away from zero
    [InlineData(-0.25f, "-.3")]
    [InlineData(2.35f, "2.3")] // 2.35f is just below 2.35
    [InlineData(9.96f, "10")]
    [InlineData(1000.06f, "1000.1")]
    [InlineData(1000.05f, "1000")] // 1000.05f is just below 1000.05
    public void One_decimal_format(float value, string shown) => Assert.Equal(shown, NumberFormat.OneDecimal(value));

    [Theory]
    [InlineData(0f, "0", "0")] // a distance or record not yet made reads 0, never a gap
    [InlineData(0.04f, "0", "0")]
    [InlineData(0.5f, "1", ".5")]
    [InlineData(12.34f, "12", "12.3")]
    public void The_label_forms_write_0_for_nothing(float value, string whole, string oneDecimal) =>
        Assert.Equal((whole, oneDecimal), (NumberFormat.WholeOrZero(value), NumberFormat.OneDecimalOrZero(value)));

    /// <summary>
    /// The number is the one the rounded text shows, so 3.6 counts as 4, and a value too large for
    /// an int gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)] // nothing shown: nothing paid
    [InlineData(3.6f, 4)]
    [InlineData(1e12f, int.MaxValue)]
    public void Whole_value_reads_the_text_back(float value, int n) => Assert.Equal(n, NumberFormat.WholeValue(value));

    /// <summary>
    /// Grouping runs from 1000 to eight digits. Nine digits and negative balances are written
    /// without spaces.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1234, "1 234")]
    [InlineData(12345, "12 345")]
    [InlineData(123456, "123 456")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(12345678, "12 345 678")]
    [InlineData(99999999, "99 999 999")]
    [InlineData(100000000, "100000000")]
    [InlineData(-1234, "-1234")]
    public void Coin_display(int balance, string shown) => Assert.Equal(shown, CoinFormat.Display(balance));

    /// <summary>
    /// Grouping starts at 10000 here, so 9999 stays whole where a coin balance would be split, and
    /// it ends at seven digits.
    /// </summary>
    [Theory]
    [InlineData(5000, "5000")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10 000")]
    [InlineData(12500, "12 500")]
    [InlineData(99999, "99 999")]
    [InlineData(123456, "123 456")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(9999999, "9 999 999")]
    [InlineData(10000000, "10000000")]
    [InlineData(0, "0")]
    public void Buy_label_price(int price, string shown) => Assert.Equal(shown, PriceFormat.Buy(price));

    /// <summary>
    /// The space before the last three digits is written even for a price below 1000, so 5 becomes
    /// a 5 followed by a space. With eight digits the one space comes after the first digit.
    /// </summary>
    [Theory]
    [InlineData(8000, "8 000")]
    [InlineData(9500, "9 500")]
    [InlineData(0, "0 ")]
    [InlineData(5, "5 ")]
    [InlineData(14000, "14 000")]
    [InlineData(123456, "123 456")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(10000000, "1 0000000")]
    public void Upgrade_label_price(int price, string shown) => Assert.Equal(shown, PriceFormat.Upgrade(price));
}
