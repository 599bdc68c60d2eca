namespace Kickstand.Game.Bike;

/// <summary>The double-coins video offer at the end of a ride: ten times the ride's coins, with a floor and a cap.</summary>
public static class RewardOffer
{
    public const int Cap = 20000;
    /// <summary>The floor while the day's first ten videos last, and after them.</summary>
    public const int EarlyFloor = 10000, LateFloor = 5000;
    public const int EarlyVideos = 10;

    public static int Coins(int roundcoins, int doublecoinswatched)
    {
        int offer = Math.Min(Math.Max(roundcoins, 0), Cap / 10) * 10;
        return Math.Max(offer, doublecoinswatched < EarlyVideos ? EarlyFloor : LateFloor);
    }

    public static string Caption(int rewardcoins) =>
        rewardcoins == EarlyFloor ? "Watch video\n get 10 000 coins" : "Watch video\n get " + rewardcoins + " coins";
}
