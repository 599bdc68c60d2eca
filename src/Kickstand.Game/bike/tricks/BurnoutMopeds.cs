namespace Kickstand.Game.Bike.Tricks;

/// <summary>Which mopeds burn out and drift by themselves, and which keep the rider upright in a drift.</summary>
public static class BurnoutMopeds
{
    private static readonly HashSet<int> AlwaysOpen = [14, 15, 16, 25];
    private static readonly HashSet<int> NoDriftPose = [14, 15, 16, 19, 22, 23, 24, 25];

    /// <summary>The burnout gate stays open without leaning forward.</summary>
    public static bool GateAlwaysOpen(int mopo) => AlwaysOpen.Contains(mopo);

    /// <summary>Opens the gate on throttle alone (no lean needed) in the drift speed window.</summary>
    public static bool GateOnThrottle(int mopo) => mopo is 19 or 22;

    /// <summary>Top speed below which the moped starts a burnout on throttle alone; 0 for none.</summary>
    public static float ThrottleBurnoutBelow(int mopo) => mopo switch { 19 => 100f, 22 => 150f, _ => 0f };

    public static bool RiderLeansIntoDrift(int mopo) => !NoDriftPose.Contains(mopo);
}
