using Kickstand.Game.Content;
using Kickstand.Game.Modes;
using Xunit.Abstractions;

namespace Kickstand.Tests.Levels;

/// <summary>A check run by hand (scripts/time-level-sweep.sh), not in CI: it rides every level to the end.</summary>
public sealed class SweepFactAttribute : FactAttribute
{
    public SweepFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KICKSTAND_SWEEP")))
            Skip = "a sweep over every level: run scripts/time-level-sweep.sh";
    }
}

/// <summary>
/// The driving bot rides every time level on the first moped and prints its finish time against
/// the countdown, to find the layouts a good rider cannot finish in time. The countdown runs from
/// the load, so a rider it catches falls before the bot's own clock (which starts after the bike
/// settles) reaches the limit.
/// </summary>
public class TimeLevelSweep(ITestOutputHelper output)
{
    [SweepFact]
    public void Every_time_level_against_its_countdown()
    {
        var levels = Enumerable.Range(401, TrackLibrary.TimeLevels).ToArray();
        var rides = new BotRide[levels.Length];
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            rides[i] = LevelBot.Ride(levels[i], mopo: 0, budgetSeconds: timechallengetimer.StartValue(20, levels[i])));
        int inTime = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            int limit = timechallengetimer.StartValue(20, levels[i]);
            var r = rides[i];
            bool ok = r.Finished && r.Seconds < limit;
            if (ok) inTime++;
            string how = (r.Finished ? "finish " : r.Fell ? "fell   " : "lost   ") + $"{r.Seconds,5:0.0} s";
            output.WriteLine($"{levels[i]}  {how} / {limit} s  {(ok ? "ok" : "LATE")}  end {r.At.X:0},{r.At.Z:0}");
        }
        output.WriteLine($"{inTime} of {levels.Length} inside the countdown");
    }
}
