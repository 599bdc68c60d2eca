using Kickstand.Engine.Services;

namespace Kickstand.Game.Rewards;

/// <summary>
/// The player's own figures, from the kept analytics events: rides (each "rideover"), the coins they
/// earned and the coins spent in the shops ("coinsspent"), per day for the last <see cref="Days"/> days.
/// </summary>
public sealed record PlayStats(int DaysPlayed, int Rides, long CoinsEarned, long CoinsSpent, IReadOnlyList<PlayDay> Recent)
{
    public const int Days = 15;
    public const string RideOver = "rideover";
    public const string CoinsSpentEvent = "coinsspent";
    public const string CoinsValue = "coins";

    /// <summary>
    /// The figures of <paramref name="history"/> up to <paramref name="today"/>. Days played counts the
    /// days with any event, and never fewer than the bonus days the store knows (play before the file).
    /// </summary>
    public static PlayStats From(IReadOnlyList<AnalyticsRecord> history, DateOnly today, int bonusDays)
    {
        var byDay = new Dictionary<DateOnly, (long Coins, int Rides)>();
        int rides = 0;
        long earned = 0, spent = 0;
        var days = new HashSet<DateOnly>();
        foreach (var r in history)
        {
            var day = DateOnly.FromDateTime(r.Time.DateTime);
            days.Add(day);
            long coins = r.Values.TryGetValue(CoinsValue, out double c) && double.IsFinite(c) && c > 0 ? (long)Math.Min(c, int.MaxValue) : 0;
            if (r.Name == RideOver)
            {
                rides++;
                earned += coins;
                var (dayCoins, dayRides) = byDay.GetValueOrDefault(day);
                byDay[day] = (dayCoins + coins, dayRides + 1);
            }
            else if (r.Name == CoinsSpentEvent) spent += coins;
        }
        var recent = Enumerable.Range(0, Days).Select(i => today.AddDays(i - Days + 1))
            .Select(d => new PlayDay(d, byDay.GetValueOrDefault(d).Coins, byDay.GetValueOrDefault(d).Rides)).ToArray();
        return new PlayStats(Math.Max(days.Count, bonusDays + 1), rides, earned, spent, recent);
    }
}

/// <summary>One day of the chart: the coins its rides earned, and how many rides.</summary>
public readonly record struct PlayDay(DateOnly Day, long Coins, int Rides);
