using Kickstand.Engine.Store;
using Kickstand.Game.Bike.Hazards;
using Kickstand.Game.Common;
using Kickstand.Game.Garage;
using Kickstand.Game.Modes;

namespace Kickstand.Game.State;

/// <summary>
/// A level and a moped chosen on the command line, as the menus would choose them: stored as the
/// current choice, and only what the player could choose there (a bought track, a level reached,
/// an owned moped), so a quick start never skips the shop.
/// </summary>
public static class QuickStart
{
    /// <summary>Why level id <paramref name="maa"/> cannot be started here; null when it can.</summary>
    public static string? LevelProblem(IPrefs prefs, int maa)
    {
        if (TrackChoices.All.FirstOrDefault(t => t.Id == maa) is { } track)
            return track.Price == 0 || prefs.GetInt(Keys.UnlockedTrack(maa)) == 1 ? null : $"track {maa} ({track.Caption}) is not bought yet";
        if (LevelSeries.Of(maa) is not { } series || LevelIds.FamilyOf(maa) == LevelFamily.None)
            return $"there is no level {maa} (tracks are {string.Join(", ", TrackChoices.All.Select(t => t.Id).Order())}; numbered levels 101…, 301…, 401…)";
        int level = maa - series.Base, reached = Math.Max(1, prefs.ReadBetween(series.Key, 0, series.Last));
        if (level < 1 || level > series.Last) return $"there is no level {maa} ({series.Name} levels are {series.Base + 1} … {series.Base + series.Last})";
        return level <= reached ? null : $"{series.Name} level {level} is not reached yet (the furthest is {reached})";
    }

    /// <summary>Why moped <paramref name="mopo"/> cannot be ridden here; null when it can.</summary>
    public static string? MopedProblem(IPrefs prefs, int mopo) =>
        mopo is < 0 or >= bikespawn.MopedCount ? $"there is no moped {mopo} (0 … {bikespawn.MopedCount - 1})"
        : MopedSelection.Owned(prefs, mopo) ? null
        : $"moped {mopo} is not owned yet";

    /// <summary>Stores the choices (checked first with the problems above).</summary>
    public static void Choose(IPrefs prefs, int? maa, int? mopo)
    {
        if (maa is { } level) prefs.SetInt(Keys.Maa, level);
        if (mopo is { } moped) prefs.SetInt(Keys.Mopo, moped);
    }
}
