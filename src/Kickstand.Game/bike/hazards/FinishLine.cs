namespace Kickstand.Game.Bike.Hazards;

/// <summary>What finishing a numbered level unlocks and which level loads next.</summary>
public static class FinishLine
{
    /// <param name="maa">the stored level id just finished</param>
    /// <param name="unlocked">the stored series key; an absent key (0) means level 1 is open, as the level selectors read it</param>
    /// <returns>the new value of the series key (null: leave it) and the level to load next</returns>
    public static (int? Unlocked, int Next) Finish(LevelSeries series, int maa, int unlocked)
    {
        int open = Math.Max(1, unlocked);
        if (maa != open + series.Base) return (null, maa + 1); // an earlier level replayed
        if (open < series.Last) return (open + 1, maa + 1);
        return (null, maa); // the last level of the series is replayed
    }
}
