using Kickstand.Engine.Store;

namespace Kickstand.Game.Settings;

/// <summary>
/// The desktop settings as stored, each checked: a value that cannot be right (a window of 0 × 0,
/// a volume of 7) is said in one line, removed from the store and read as its default, so the game
/// never opens unusable and the line is not repeated at every load.
/// </summary>
public sealed class SettingValues
{
    private readonly Dictionary<string, float> _values = new();

    private SettingValues() { }

    public static SettingValues Read(IPrefs prefs, TextWriter? log = null)
    {
        var values = new SettingValues();
        foreach (var row in SettingsTable.All) values._values[row.Key] = ReadOne(prefs, row, log ?? Console.Error);
        return values;
    }

    /// <summary>One setting, checked as <see cref="Read"/> does.</summary>
    public static float ReadOne(IPrefs prefs, SettingRow row, TextWriter? log = null)
    {
        if (!prefs.HasKey(row.Key)) return row.Default;
        // Either kind of number: a hand-written store may spell 1.0 as 1, or 60 as 60.0.
        float? v = prefs.GetNumber(row.Key);
        if (v is { } n && row.Accepts(n)) return n;
        string why = v is { } bad ? $"= {Show(bad)} cannot be right" : $"holds the text \"{prefs.GetString(row.Key)}\", not a number";
        (log ?? Console.Error).WriteLine($"kickstand: setting '{row.Key}' {why}; using its default, {row.Show(row.Default)}");
        prefs.DeleteKey(row.Key);
        return row.Default;
    }

    /// <summary>One switch, checked as <see cref="Read"/> does: on at 0.5 and above, as <see cref="On"/> reads it.</summary>
    public static bool IsOn(IPrefs prefs, SettingRow row) => ReadOne(prefs, row) >= 0.5f;

    /// <summary>Stores a setting in its key's type.</summary>
    public static void Write(IPrefs prefs, SettingRow row, float value)
    {
        if (row.IsFloat) prefs.SetFloat(row.Key, value);
        else prefs.SetInt(row.Key, (int)MathF.Round(value));
    }

    public float this[SettingRow row] => _values[row.Key];
    public bool On(SettingRow row) => this[row] >= 0.5f;
    public int Whole(SettingRow row) => (int)MathF.Round(this[row]);

    private static string Show(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
