/*
 * Gathers the play figures, records and daily coins and writes them into scene objects found by
 * name. Fill does all the work: PlayStats condenses the event history, the records come straight
 * from the prefs, and each result goes to a label or bar whose name is fixed or built from an
 * index. StatsPanel calls it before showing the card, so lookups include inactive objects, and an
 * object that is missing is skipped.
 */
using System.Globalization;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Rewards;

namespace Kickstand.Game.Menus;

/// <summary>Fills the statistics card from the kept events and the store's records, each time it opens.</summary>
public static class StatsCard
{
    public static readonly (string Name, string Caption)[] Figures =
        [("statsdays", "days played"), ("statsrides", "rides"), ("statsearned", "coins earned"), ("statsspent", "coins spent")];

    /// <summary>The best records shown: caption, stored key, unit.</summary>
    public static readonly (string Caption, string Key, string Unit)[] Records =
        [("Wheelie record", Keys.MyRecord, "m"), ("Longest jump", Keys.Hyppypituus, "m"), ("Top speed", Keys.Fastest, "km/h"), ("Drift record", Keys.DriftMeter, "m")];

    /// <summary>Where the bars stand on the card, and the height of the day with the most coins.</summary>
    public const float Baseline = -180f, TallestBar = 200f;

    public const string ChartCaption = "statschartcaption";

    public static string RecordName(int i) => "statsrecord" + i.ToString(CultureInfo.InvariantCulture);
    public static string BarName(int i) => "statsbar" + i.ToString(CultureInfo.InvariantCulture);

    public static void Fill(Scene scene)
    {
        var prefs = scene.Prefs;
        var stats = PlayStats.From(scene.Services.Analytics.History(), scene.Services.Clock.Today, prefs.ReadCount(Keys.HowManyDay));
        // Paired with Figures by index, so both must keep the same order and length.
        long[] figures = [stats.DaysPlayed, stats.Rides, stats.CoinsEarned, stats.CoinsSpent];
        for (int i = 0; i < Figures.Length; i++) SetText(scene, Figures[i].Name, Whole(figures[i]));
        for (int i = 0; i < Records.Length; i++)
        {
            string value = NumberFormat.OneDecimal(prefs.ReadRecord(Records[i].Key));
            // An empty value shows as a dash without a unit.
            SetText(scene, RecordName(i), Records[i].Caption + "\n" + (value.Length == 0 ? "–" : value + " " + Records[i].Unit));
        }
        // At least 1, so the divisor below is never zero.
        long most = Math.Max(1, stats.Recent.Max(d => d.Coins));
        SetText(scene, ChartCaption, stats.Recent.Any(d => d.Coins > 0) ? "Coins earned a day, the last 15 days" : "No coins earned in the last 15 days yet: ride!");
        for (int i = 0; i < stats.Recent.Count; i++)
        {
            var day = stats.Recent[i];
            if (scene.FindIncludingInactive(BarName(i)) is { } bar && bar.GetComponent<UiRect>() is { } rect)
            {
                // Scaled to the best day: with most at 400, 100 coins give 200 * 100 / 400 = 50.
                // One coin would give 0.5, so 3 is the least height for a day with coins.
                float h = day.Coins == 0 ? 0f : MathF.Max(3f, TallestBar * day.Coins / most);
                rect.size = rect.size with { Y = h };
                // Raising the middle by half the height keeps the foot on Baseline: a bar of 50
                // sits at -155.
                bar.LocalPosition = bar.LocalPosition with { Y = Baseline + h / 2 };
            }
            SetText(scene, BarName(i) + "day", day.Day.Day.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Capped before the cast, as a larger long would wrap in an int.
    /// </summary>
    private static string Whole(long n) => n == 0 ? "0" : CoinFormat.Display((int)Math.Min(n, int.MaxValue));

    private static void SetText(Scene scene, string name, string text)
    {
        if (scene.FindIncludingInactive(name)?.GetComponent<Text>() is { } label) label.text = text;
    }
}
