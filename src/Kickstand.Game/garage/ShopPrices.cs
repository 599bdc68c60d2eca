namespace Kickstand.Game.Garage;

/// <summary>Prices of the parts and paint shops, by the previewed moped's number: dearer mopeds pay more.</summary>
public static class ShopPrices
{
    /// <summary>A part: 0 when already paid for or stock (index below 2), else index × the moped's tier.</summary>
    public static int Part(int moped, int index, bool paid) =>
        paid || index < 2 ? 0 : (int)Math.Min(int.MaxValue, (long)index * PartTier(moped));

    public static int PartTier(int moped) => moped switch { <= 5 => 5000, <= 9 => 10000, _ => 20000 };

    private static readonly int[][] PaintTable =
    {
        //           below 7  7      8      9      10     11
        new[] { 5000, 10000, 15000, 20000, 30000, 40000 },   // mopeds 0..5
        new[] { 10000, 20000, 30000, 40000, 50000, 60000 },  // mopeds 6..9
        new[] { 20000, 40000, 50000, 60000, 80000, 100000 }, // mopeds 10 and up
    };

    /// <summary>One painted part in colour <paramref name="colour"/>; null for 12 and up (the pending price stays).</summary>
    public static int? Paint(int moped, int colour)
    {
        if (colour >= 12) return null;
        var row = PaintTable[moped switch { <= 5 => 0, <= 9 => 1, _ => 2 }];
        return row[colour < 7 ? 0 : colour - 6];
    }

    /// <summary>A total of pending prices that never wraps round.</summary>
    public static int Total(params int[] prices) => (int)Math.Clamp(prices.Sum(p => (long)p), 0, int.MaxValue);
}
