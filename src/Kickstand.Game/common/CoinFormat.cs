using System.Globalization;

namespace Kickstand.Game.Common;

/// <summary>
/// The balance on the "coins" label: groups of three digits, counted from the right, separated by
/// single spaces for 1 000 … 99 999 999; plain digits below, above, and for negative balances.
/// </summary>
public static class CoinFormat
{
    public static string Display(int balance)
    {
        string digits = balance.ToString(CultureInfo.InvariantCulture);
        if (balance is < 1000 or > 99_999_999) return digits;
        return DigitGroups.Insert(digits, digits.Length % 3 == 0 ? 3 : digits.Length % 3, 3);
    }
}

/// <summary>Puts single spaces into a run of digits.</summary>
internal static class DigitGroups
{
    /// <summary>A space after the first <paramref name="first"/> digits, then after every <paramref name="every"/> more.</summary>
    public static string Insert(string digits, int first, int every)
    {
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / every + 1);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (i == first || (i > first && (i - first) % every == 0))) sb.Append(' ');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
