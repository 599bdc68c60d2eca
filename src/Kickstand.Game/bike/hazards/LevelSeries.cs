namespace Kickstand.Game.Bike.Hazards;

/// <summary>A numbered level series with a finish line: its id range, progress key, base and last level.</summary>
public sealed record LevelSeries(string Name, int FirstId, int LastId, string Key, int Base, int Last)
{
    public static readonly LevelSeries Lava = new("lava", 100, 299, "maxlavalevel", 100, 149);
    public static readonly LevelSeries Drift = new("drift", 301, 399, "maxdriftlevel", 300, 35);
    public static readonly LevelSeries Time = new("time", 400, int.MaxValue, "maxtimelevel", 400, 45);

    /// <summary>Tested in this order.</summary>
    public static readonly IReadOnlyList<LevelSeries> All = [Lava, Drift, Time];

    public bool Holds(int maa) => maa >= FirstId && maa <= LastId;

    /// <summary>The series whose finish line level <paramref name="maa"/> has; null for tracks without one.</summary>
    public static LevelSeries? Of(int maa) => All.FirstOrDefault(s => s.Holds(maa));
}
