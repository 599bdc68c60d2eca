using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

/// <summary>How far the thrown rider flew, and the saved record of it (whole metres).</summary>
public static class FlyDistance
{
    /// <summary>A stored value above this is not a real flight and reads as 1.</summary>
    public const int Implausible = 10000;
    /// <summary>Past this the label is capped at 1000 M. and no record is kept.</summary>
    public const int ShownLimit = 999;
    /// <summary>From this many metres away the rider's body is made heavy so the flight stops.</summary>
    public const int BrakeFrom = 6;

    public static int ReadRecord(IPrefs prefs)
    {
        int stored = prefs.ReadCount(Keys.FlyDistance);
        return stored > Implausible ? 1 : stored;
    }

    public static string Label(int metres) =>
        metres + 2 > ShownLimit ? "Fly distance: 1000 M." : "Fly distance: " + metres + " M.";

    /// <summary>A new record when the flight beats the best so far and is short enough to be shown.</summary>
    public static bool IsRecord(int metres, int best) => metres + 2 <= ShownLimit && metres > best;
}
