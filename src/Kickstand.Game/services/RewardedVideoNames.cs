namespace Kickstand.Game.Services;

/// <summary>The rewarded-video placements and the scene objects that offer them.</summary>
public static class RewardedVideoNames
{
    /// <summary>The object whose button shows a plain video now and then at the end of a ride.</summary>
    public const string PlainVideo = "rewardedvideo";
    public const string PlainPlacement = "video";
    public const string DoubleCoinsPlacement = "rewardedVideo";
    public const string BonusMopedPlacement = "bonusVideo";
}
