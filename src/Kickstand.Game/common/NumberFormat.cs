using System.Globalization;

namespace Kickstand.Game.Common;

/// <summary>
/// The two number formats of the labels. Both round halves away from zero and write nothing at all
/// for a value that rounds to 0; the distance and record labels use the forms that write "0" there,
/// so a first run reads "Wheelie record: 0 M." rather than a gap.
/// </summary>
public static class NumberFormat
{
    // Beyond this the value is written by double formatting; long arithmetic below it is exact.
    private const double Huge = 1e15;

    /// <summary>Rounded to a whole number, no separators: 12.5 → "13", 0.4 → "".</summary>
    public static string Whole(double value)
    {
        double r = Math.Round(value, MidpointRounding.AwayFromZero);
        if (r == 0 || double.IsNaN(r)) return "";
        return Math.Abs(r) < Huge ? ((long)r).ToString(CultureInfo.InvariantCulture) : r.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rounded to one decimal, without a trailing ".0" and without a leading zero: 12.34 → "12.3",
    /// 12.0 → "12", 0.5 → ".5", 0.04 → "".
    /// </summary>
    public static string OneDecimal(double value)
    {
        if (double.IsNaN(value)) return "";
        if (Math.Abs(value) >= Huge) return Whole(value);
        // For a float argument value × 10 is exact in double, so a half is a true half.
        long tenths = (long)Math.Round(value * 10, MidpointRounding.AwayFromZero);
        if (tenths == 0) return "";
        long abs = Math.Abs(tenths);
        string whole = abs >= 10 ? (abs / 10).ToString(CultureInfo.InvariantCulture) : "";
        string frac = abs % 10 != 0 ? "." + (abs % 10).ToString(CultureInfo.InvariantCulture) : "";
        return (tenths < 0 ? "-" : "") + whole + frac;
    }

    /// <summary>As <see cref="Whole"/>, but "0" for a value that rounds to 0.</summary>
    public static string WholeOrZero(double value) => OrZero(Whole(value));

    /// <summary>As <see cref="OneDecimal"/>, but "0" for a value that rounds to 0.</summary>
    public static string OneDecimalOrZero(double value) => OrZero(OneDecimal(value));

    private static string OrZero(string shown) => shown.Length == 0 ? "0" : shown;

    /// <summary>A whole-number text read back as an integer: empty (nothing) is 0; beyond the int range it saturates.</summary>
    public static int ReadWhole(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        return text.StartsWith('-') ? int.MinValue : int.MaxValue;
    }

    /// <summary>The value as the whole-number format shows it, as an integer (0 when it shows nothing).</summary>
    public static int WholeValue(double value) => ReadWhole(Whole(value));
}
