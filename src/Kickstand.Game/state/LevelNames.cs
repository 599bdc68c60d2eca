using System.Globalization;
using Kickstand.Game.Modes;

namespace Kickstand.Game.State;

/// <summary>What a level is called where the player reads it (the replays' list): a fixed track by its menu caption, a numbered level by its series and number.</summary>
public static class LevelNames
{
    public static string Of(int maa) => LevelIds.FamilyOf(maa) switch
    {
        LevelFamily.Fixed => TrackChoices.All.FirstOrDefault(t => t.Id == maa)?.Caption ?? "Track " + D(maa),
        LevelFamily.Lava => "Lava level " + D(maa - LevelIds.LavaFirst + 1),
        LevelFamily.Drift => "Drift level " + D(maa - LevelIds.DriftFirst + 1),
        LevelFamily.Time => "Time level " + D(maa - LevelIds.TimeFirst + 1),
        _ => "Level " + D(maa),
    };

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}
