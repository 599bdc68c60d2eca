using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Bike.Hazards;

/// <summary>
/// A numbered level series with a finish line: its id range, progress key, base and last level.
/// These ranges decide which series a finish line advances; <see cref="LevelIds"/> decides what a
/// level id builds. The two disagree only on ids that never carry a finish line: 300 counts as a
/// drift id for building but falls back to 301 (and is stored so) before the ride starts, and 400
/// is in the time series here but builds no level at all.
/// </summary>
public sealed record LevelSeries(string Name, int FirstId, int LastId, string Key, int Base, int Last)
{
    public static readonly LevelSeries Lava = new("lava", 100, 299, Keys.MaxLavaLevel, 100, 149);
    public static readonly LevelSeries Drift = new("drift", 301, 399, Keys.MaxDriftLevel, 300, 35);
    public static readonly LevelSeries Time = new("time", 400, int.MaxValue, Keys.MaxTimeLevel, 400, 45);

    /// <summary>Tested in this order.</summary>
    public static readonly IReadOnlyList<LevelSeries> All = [Lava, Drift, Time];

    public bool Holds(int maa) => maa >= FirstId && maa <= LastId;

    /// <summary>The series whose finish line level <paramref name="maa"/> has; null for tracks without one.</summary>
    public static LevelSeries? Of(int maa) => All.FirstOrDefault(s => s.Holds(maa));
}
