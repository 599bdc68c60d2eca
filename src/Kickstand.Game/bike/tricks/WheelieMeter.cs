using Kickstand.Game.Common;

namespace Kickstand.Game.Bike.Tricks;

public enum WheeliePhase { Down, Measuring, Ended }

/// <summary>Measures a wheelie from the first step above the opening angle to the first step back at or below it.</summary>
public static class WheelieMeter
{
    /// <param name="metres">the wheelie's distance so far; the caller resets it after paying</param>
    /// <param name="open">1 while a wheelie is measured</param>
    /// <param name="stuntRuns">a stunt pose holds the wheelie open: it must end first</param>
    public static WheeliePhase Step(ref float metres, ref int open, float wheelie, float speed, bool stuntRuns)
    {
        if (wheelie > TrickTable.WheelieOpenAngle)
        {
            open = 1;
            metres += speed * TrickTable.MetresPerSpeedStep;
            return WheeliePhase.Measuring;
        }
        if (open != 1 || stuntRuns) return WheeliePhase.Down;
        open = 0;
        return WheeliePhase.Ended;
    }

    /// <summary>Coins for a finished wheelie, as its whole-number text reads: nothing when it rounds to 0.</summary>
    public static int Coins(float metres) => NumberFormat.WholeValue(metres * TrickTable.WheelieCoinsPerMetre);

    public static bool StuntUsable(float wheelie) => wheelie > TrickTable.StuntUsableAngle;
    public static bool TailDown(float wheelie) => wheelie > TrickTable.TailToGroundAngle;
}
