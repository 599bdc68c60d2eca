using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Bike.Tricks;

public enum EndoPhase { None, Measuring, Ended, Landed }

/// <summary>
/// Measures riding on the front wheel. An endo counts once past 5 metres; a shorter one keeps its
/// distance for the next endo.
/// </summary>
public static class EndoMeter
{
    /// <returns>
    /// Measuring while on the front wheel only; Ended when both wheels land after a counted endo
    /// (the caller pays and resets <paramref name="metres"/>); Landed when both wheels are down
    /// with no endo to close (the flips are settled then).
    /// </returns>
    public static EndoPhase Step(ref float metres, ref int open, bool frontGrounded, bool rearGrounded, float wheelie, float speed)
    {
        if (frontGrounded && !rearGrounded && wheelie == 0f)
        {
            metres += speed * TrickTable.MetresPerSpeedStep;
            if (metres > TrickTable.EndoOpenMetres) open = 1;
            return EndoPhase.Measuring;
        }
        if (!frontGrounded || !rearGrounded) return EndoPhase.None;
        if (open == 1)
        {
            open = 0;
            return EndoPhase.Ended;
        }
        return EndoPhase.Landed;
    }

    public static int Coins(float metres) => Mathx.RoundToInt(metres * TrickTable.EndoCoinsPerMetre);
}
