using System.Globalization;

namespace Kickstand.Game.Common;

/// <summary>
/// The garage's price labels. Both group the digits of prices from 10 000 to 9 999 999 the same way
/// (12 345, 123 456, 1 234 567); they differ for other prices.
/// </summary>
public static class PriceFormat
{
    /// <summary>The moped list's "Buy" label: other prices (below 10 000, from 10 000 000 up) are plain digits: 5000.</summary>
    public static string Buy(int price) => Grouped(price) ?? Plain(price);

    /// <summary>The upgrade buttons' price label: other prices get a space after the first digit: 8 000, and 0 is "0 ".</summary>
    public static string Upgrade(int price)
    {
        if (Grouped(price) is { } g) return g;
        string s = Plain(price);
        int firstDigit = price < 0 ? 1 : 0;
        return s.Insert(firstDigit + 1, " ");
    }

    private static string? Grouped(int p) => p switch
    {
        >= 1_000_000 and <= 9_999_999 => DigitGroups.Insert(Plain(p), 1, 3),
        >= 100_000 and <= 999_999 => DigitGroups.Insert(Plain(p), 3, 3),
        >= 10_000 and <= 99_999 => DigitGroups.Insert(Plain(p), 2, 3),
        _ => null,
    };

    private static string Plain(int p) => p.ToString(CultureInfo.InvariantCulture);
}
