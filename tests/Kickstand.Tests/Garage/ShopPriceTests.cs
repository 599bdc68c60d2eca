/*
 * Checks the garage's pure price rules as tables of inputs and results, with no scene: upgrade
 * steps, level clamping, label formats, parts and paint. The last test compares the garage list
 * with the moped catalogue, so a change to either can break it.
 */
using Kickstand.Game.Common;
using Kickstand.Game.Garage;

namespace Kickstand.Tests.Garage;

/// <summary>The garage's price rules and labels.</summary>
public class ShopPriceTests
{
    /// <summary>
    /// The level given is the present one and the price is for the next: base 5000 at level 2 gives
    /// 5000 + 1500 × 3 = 9500.
    /// </summary>
    [Theory]
    [InlineData(5000, 1, 8000)]
    [InlineData(5000, 2, 9500)]
    [InlineData(5000, 5, 14000)]
    [InlineData(5000, 9, 20000)]
    [InlineData(1000, 1, 1600)]
    [InlineData(int.MaxValue, 9, int.MaxValue)] // saturates instead of wrapping to a negative price
    [InlineData(0, 3, 0)]
    public void Next_level_costs_base_plus_three_tenths_of_base_times_the_next_level(int basePrice, int level, int price) =>
        Assert.Equal(price, UpgradePrice.Next(basePrice, level));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(4, 4)]
    [InlineData(99, 10)]
    [InlineData(int.MinValue, 1)]
    public void Stored_levels_read_as_one_to_ten(int stored, int level) => Assert.Equal(level, UpgradePrice.Level(stored));

    /// <summary>
    /// Buy leaves 5000 and 8000 plain and groups from five to seven digits. Upgrade also splits
    /// small numbers, so 0 becomes "0 " with an empty group behind it. At eight digits Buy stops
    /// grouping, while Upgrade splits only once.
    /// </summary>
    [Theory]
    [InlineData(99_999, "99 999", "99 999")]
    [InlineData(12_500, "12 500", "12 500")]
    [InlineData(5000, "5000", "5 000")]
    [InlineData(8000, "8000", "8 000")]
    [InlineData(0, "0", "0 ")]
    [InlineData(123_456, "123 456", "123 456")]
    [InlineData(1_234_567, "1 234 567", "1 234 567")]
    [InlineData(12_345_678, "12345678", "1 2345678")]
    public void Buy_and_upgrade_labels_group_digits_by_their_own_bounds(int price, string buy, string upgrade)
    {
        Assert.Equal(buy, PriceFormat.Buy(price));
        Assert.Equal(upgrade, PriceFormat.Upgrade(price));
    }

    /// <summary>
    /// The rows give a unit of 5000 for moped 3, 10 000 for moped 7 and 20 000 for moped 12, so
    /// index 3 on moped 12 costs 60 000. Index 0 is the stock part.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 15000)]
    [InlineData(3, 3, true, 0)]
    [InlineData(12, 2, false, 40000)]
    [InlineData(12, 3, false, 60000)]
    [InlineData(7, 2, false, 20000)]
    [InlineData(20, 1, false, 0)]
    [InlineData(0, 0, false, 0)]
    public void Parts_cost_index_times_the_mopeds_tier_unless_stock_or_paid(int moped, int index, bool paid, int price) =>
        Assert.Equal(price, ShopPrices.Part(moped, index, paid));

    [Theory]
    [InlineData(0, 9, 20000)]
    [InlineData(2, 7, 10000)]
    [InlineData(2, 3, 5000)]
    [InlineData(12, 11, 100000)]
    [InlineData(8, 10, 50000)]
    [InlineData(25, 1, 20000)]
    public void Paint_costs_by_colour_and_moped(int moped, int colour, int price) => Assert.Equal(price, ShopPrices.Paint(moped, colour));

    /// <summary>
    /// Null means "no price of its own", which differs from zero: the caller keeps the pending
    /// amount. Totals stop at int.MaxValue, since a wrapped negative sum would pass as affordable.
    /// </summary>
    [Fact]
    public void The_template_paint_keeps_the_pending_price_and_totals_never_wrap()
    {
        Assert.Null(ShopPrices.Paint(0, 12));
        Assert.Equal(int.MaxValue, ShopPrices.Total(int.MaxValue, int.MaxValue, 5));
        Assert.Equal(15000, ShopPrices.Total(10000, 5000, 0));
    }

    [Fact]
    public void The_list_has_every_moped_once_cheapest_first_and_faster_mopeds_cost_more()
    {
        Assert.Equal(Enumerable.Range(0, 26), GarageList.All.Select(e => e.Moped).Order());
        var sold = GarageList.All.Where(e => e.Ownership == Ownership.Bought).ToList();
        Assert.Equal(sold.Select(e => e.Price).Order(), sold.Select(e => e.Price));
        var speed = sold.Select(e => Kickstand.Game.Content.MopedCatalog.Get(e.Moped).TopSpeed).ToList();
        // Speed need not rise at each price step; the five cheapest must all be slower than the
        // five dearest.
        Assert.True(speed[^1] > speed[0] && speed.Take(5).Max() < speed.TakeLast(5).Min());
        Assert.Equal(sold.Count(e => e.Turbo), sold.Count(e => Kickstand.Game.Content.MopedCatalog.Get(e.Moped).Turbo));
    }
}
