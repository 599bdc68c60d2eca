namespace Kickstand.Game.Bike.Missions;

/// <summary>The four daily goals: wheelie metres, endo metres, stunts, drift metres.</summary>
public readonly record struct MissionGoals(int Wheelie, int Endo, int Stunts, int Drift)
{
    public const int Count = 4;
    public const int RewardCoins = 50000;

    /// <summary>The goals of the very first day (no mission state stored yet).</summary>
    public static readonly MissionGoals FirstRun = new(1000, 100, 10, 500);

    /// <summary>The goals of bonus day <paramref name="day"/>: growing for nine days, then fixed.</summary>
    public static MissionGoals ForDay(int day)
    {
        int d = Math.Min(day, 10);
        return new MissionGoals(d * 1000, d * 50, d * 5, d * 200);
    }

    /// <summary>Goal of mission 1 … 4.</summary>
    public int this[int mission] => mission switch
    {
        1 => Wheelie,
        2 => Endo,
        3 => Stunts,
        4 => Drift,
        _ => throw new ArgumentOutOfRangeException(nameof(mission), mission, "missions are numbered 1 to 4"),
    };

    /// <summary>Every progress value at or past its goal.</summary>
    public bool AllReached(int wheelie, int endo, int stunts, int drift) =>
        wheelie >= Wheelie && endo >= Endo && stunts >= Stunts && drift >= Drift;
}
