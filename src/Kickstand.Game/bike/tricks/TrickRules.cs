namespace Kickstand.Game.Bike.Tricks;

/// <summary>The yes-or-no rules of the one-shot tricks.</summary>
public static class TrickRules
{
    /// <summary>A landed flip pays when the counter passed a full forward flip or backflip.</summary>
    public static bool FlipPays(int flipCounter) =>
        flipCounter > TrickTable.ForwardFlipCount || flipCounter < TrickTable.BackflipCount;

    /// <summary>A car passing close pays only at speed on a proper wheelie.</summary>
    public static bool NearMissPays(float speed, float wheelie) =>
        speed > TrickTable.NearMissSpeed && wheelie > TrickTable.NearMissWheelie;
}
