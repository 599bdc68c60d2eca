/*
 * Starts a video for the button's placement and pays out when the service calls back with the
 * result. Each play method passes its own handler: the plain one ignores the result, while the
 * other two first ask Finished and change stored values only for a video watched to its end.
 * Coins, counts and unlocks live in the scene's prefs, and the public number fields hold copies of
 * the last values written.
 */
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;

namespace Kickstand.Game.Services;

/// <summary>
/// A button that shows a rewarded video of its placement: a plain one, the double-coins offer at
/// the end of a ride, or a bonus-moped video (ten of them unlock moped 18).
/// </summary>
public sealed class RewardedVideoButton : Component
{
    public const int BonusMoped = 18;
    public const int VideosForBonusMoped = 10;

    public string zoneId = RewardedVideoNames.DoubleCoinsPlacement;
    public int oldcoins;
    public int videoswatched;
    public int doublecoinswatched;

    private IRewardedVideo Videos => Scene.Services.Videos;

    /// <summary>
    /// Readiness is not checked here, and a failure is dropped with the result.
    /// </summary>
    public void playvideo() => Videos.Show(zoneId, _ => { });

    public void rewardvideo()
    {
        var caption = Scene.Find("doublecoinstext")?.GetComponent<Text>();
        if (!Videos.IsReady(zoneId))
        {
            if (caption != null) caption.text = "Try again later";
            return;
        }
        Videos.Show(zoneId, DoubleCoinsResult);
        if (caption != null) caption.text = "Watch video\nGet 10000 coins\n& 1 Gas";
    }

    public void playbonusvideo() => Videos.Show(zoneId, BonusMopedResult);

    public void DoubleCoinsResult(VideoResult result)
    {
        // Tested before the scene is touched, so a video reported as failed while its scene is
        // being torn down changes nothing.
        if (!Finished(result)) return;
        var prefs = Scene.Prefs;
        // The free ride's rider, or the side view's.
        int reward = Scene.Find("Player")?.GetComponent<BikeAnimation>()?.rewardcoins
            ?? Scene.Find("katumies")?.GetComponent<Rig.katumies>()?.rewardcoins ?? 0;
        oldcoins = prefs.AddCoins(reward);
        doublecoinswatched = StoredValues.Add(prefs.ReadCount(Keys.DoubleCoinsWatched), 1);
        prefs.SetInt(Keys.DoubleCoinsWatched, doublecoinswatched);
        if (Scene.Find("coins")?.GetComponent<Text>() is { } label) label.text = NumberFormat.Whole(oldcoins);
        // The offer is moved far away instead of being destroyed, so the object stays in the
        // scene.
        if (Scene.Find("doublecoins") is { } panel) panel.LocalPosition = new Vector3(9990f, 9150f, 0f);
    }

    public void BonusMopedResult(VideoResult result)
    {
        if (!Finished(result)) return;
        var prefs = Scene.Prefs;
        // The count is stored before the threshold is tested, so progress is kept between
        // sessions. The first video leaves 9 to go, the ninth leaves 1 and the tenth falls through
        // to the unlock; later ones only set the same flags again.
        videoswatched = StoredValues.Add(prefs.ReadCount(Keys.VideosWatched), 1);
        prefs.SetInt(Keys.VideosWatched, videoswatched);
        var caption = Scene.Find("videobikepreviewtext")?.GetComponent<Text>();
        if (videoswatched < VideosForBonusMoped)
        {
            if (caption != null) caption.text = "Watch\n" + (VideosForBonusMoped - videoswatched) + " videos\nto unlock";
            return;
        }
        prefs.SetInt(Keys.BonusBike2, 1);
        prefs.SetInt(Keys.Unlocked(BonusMoped), 1);
        if (caption != null) caption.text = "?";
    }

    /// <summary>
    /// Both unsuccessful results are logged and give false, so a skipped video earns nothing.
    /// </summary>
    private static bool Finished(VideoResult result)
    {
        if (result == VideoResult.Failed) Console.Error.WriteLine("Video failed to show.");
        else if (result == VideoResult.Skipped) Console.Error.WriteLine("Video was skipped.");
        return result == VideoResult.Finished;
    }
}
