namespace Kickstand.Game.Bike.Tricks;

/// <summary>Drift distance and coins, and the multiplier the rider raises by rocking the tilt.</summary>
public static class DriftMeter
{
    /// <summary>One physics step of a burnout or drift: metres always, coins up to the cap.</summary>
    public static void Accrue(ref float coins, ref float metres, int multiplier, float speed)
    {
        metres += speed * TrickTable.MetresPerSpeedStep;
        if (coins < TrickTable.DriftCoinCap) coins += multiplier * TrickTable.DriftCoinsPerMultiplier;
    }

    /// <summary>
    /// A hard tilt left raises the multiplier once, until a hard tilt right re-arms it: every
    /// left-after-right raises it, up to 5.
    /// </summary>
    public static void Tilt(ref int multiplier, ref int latch, float tilt)
    {
        if (multiplier <= TrickTable.DriftMultiplierRaiseUpTo && tilt < -TrickTable.DriftTilt && latch == 0)
        {
            multiplier++;
            latch = 1;
        }
        if (tilt > TrickTable.DriftTilt) latch = 0;
    }

    /// <summary>Tilting hard either way swings the tail round.</summary>
    public static bool SwingsTail(float tilt) => tilt < -TrickTable.DriftTilt || tilt > TrickTable.DriftTilt;
}
