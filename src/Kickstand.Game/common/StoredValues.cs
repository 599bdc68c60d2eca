using Kickstand.Engine.Store;

namespace Kickstand.Game.Common;

/// <summary>
/// Reads of stored numbers clamped to what they can mean where they are read, and coin sums that
/// saturate instead of wrapping. A store file is outside input: a hand-edited or damaged value must
/// never throw the bike across the world, wrap a balance negative or print a 39-digit record.
/// An absent key still reads 0, as every reader expects.
/// </summary>
public static class StoredValues
{
    /// <summary>The highest upgrade level; 0 (never bought) is read as it is, the shop shows it as level 1.</summary>
    public const int MaxUpgradeLevel = 10;

    /// <summary>The largest record or total kept (metres or kilometres): far beyond any ride, short enough for a label.</summary>
    public const float MaxRecord = 1_000_000f;

    /// <summary>The coin balance, 0 or more.</summary>
    public static int ReadCoins(this IPrefs prefs) => prefs.ReadCount(Keys.Coins);

    /// <summary>Adds to the stored balance at once and returns the new one; it stops at int.MaxValue and never goes below 0.</summary>
    public static int AddCoins(this IPrefs prefs, int amount)
    {
        int coins = Add(prefs.ReadCoins(), amount);
        prefs.SetInt(Keys.Coins, coins);
        return coins;
    }

    /// <summary>A sum of counts that stops at int.MaxValue and 0 instead of wrapping.</summary>
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, 0, int.MaxValue);

    /// <summary>A count, record in whole units or counter: 0 or more.</summary>
    public static int ReadCount(this IPrefs prefs, string key) => Math.Max(0, prefs.GetInt(key));

    /// <summary>An upgrade level: 0 … 10.</summary>
    public static int ReadUpgradeLevel(this IPrefs prefs, string key) => Math.Clamp(prefs.GetInt(key), 0, MaxUpgradeLevel);

    /// <summary>A number within a range (a level counter, an index).</summary>
    public static int ReadBetween(this IPrefs prefs, string key, int min, int max) => Math.Clamp(prefs.GetInt(key), min, max);

    /// <summary>A record or total: 0 … <see cref="MaxRecord"/>; a value that is no number (NaN, ±Infinity) or negative reads as no record.</summary>
    public static float ReadRecord(this IPrefs prefs, string key)
    {
        float v = prefs.GetFloat(key);
        return float.IsFinite(v) && v > 0f ? MathF.Min(v, MaxRecord) : 0f;
    }
}
