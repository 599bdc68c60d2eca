/*
 * Turns numbers into label text and store keys, in the invariant culture so the device language
 * cannot change a separator.
 */
using System.Globalization;
using Kickstand.Engine;

namespace Kickstand.Game.Bike;

// Interim text helpers until the shared formats and key builders land in common/.
public partial class BikeControl
{
    private static string UpgradeKey(int moped, string word) => "mopo" + moped.ToString(CultureInfo.InvariantCulture) + word;

    private static string OneDecimal(float v)
    {
        // Rounding comes first, so 0.04 gives an empty text, 0.54 gives ".5" and -0.26 gives
        // "-.3".
        float r = MathF.Round(v * 10f, MidpointRounding.AwayFromZero) / 10f;
        if (r == 0f) return "";
        string s = r.ToString("0.#", CultureInfo.InvariantCulture);
        return s.StartsWith("0.", StringComparison.Ordinal) ? s[1..] : s.StartsWith("-0.", StringComparison.Ordinal) ? "-" + s[2..] : s;
    }

    /// <summary>
    /// Groups with spaces from 1000 to 99 999 999: 12345 reads "12 345".
    /// </summary>
    private static string CoinLabel(int coins) =>
        coins is >= 1000 and <= 99_999_999
            ? coins.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ')
            : coins.ToString(CultureInfo.InvariantCulture);

    private static string Whole(float v) => Mathx.RoundToInt(v) is var n && n != 0 ? n.ToString(CultureInfo.InvariantCulture) : "";
}
