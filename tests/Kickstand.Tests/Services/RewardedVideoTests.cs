/*
 * Checks what the reward buttons do with the outcome of a video, without playing one. Ride builds
 * a small scene over in-memory prefs, runs it briefly and ends the ride, so that the double-coins
 * offer stands with its reward prepared. A test then calls the button's method, and ScriptedVideos
 * answers within that same call. The effects are read from the prefs, the labels and the offer's
 * position. Result and Ready must be set before the button is called.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Services;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Services;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.Services;

public class RewardedVideoTests
{
    /// <summary>Every video ends at once the way the test says; a placement can be made unready.</summary>
    private sealed class ScriptedVideos : IRewardedVideo
    {
        public VideoResult Result = VideoResult.Finished;
        public bool Ready = true;
        public List<string> Shown { get; } = new();
        public bool IsReady(string placement) => Ready;
        /// <summary>
        /// Records the placement, then calls back before returning, so a test can assert straight
        /// after the button call with no frames in between. An unready placement answers Failed
        /// whatever Result says.
        /// </summary>
        public void Show(string placement, Action<VideoResult> onResult) { Shown.Add(placement); onResult(Ready ? Result : VideoResult.Failed); }
        public string? Showing => null;
    }

    private static (GameHost Host, MemoryPrefs Prefs, ScriptedVideos Videos) Ride(Action<MemoryPrefs>? seed = null)
    {
        var prefs = new MemoryPrefs();
        // Seeding comes before the host is built, so the scene starts with the stored counts.
        seed?.Invoke(prefs);
        var videos = new ScriptedVideos();
        var s = TestScenes.Services(prefs);
        var host = new GameHost(new SceneServices { Prefs = prefs, Events = s.Events, App = s.App, Clock = s.Clock, Videos = videos }, scene =>
        {
            RiderFixture.Build(scene);
            scene.Create("coins").AddComponent<Text>();
            scene.Create("videobikepreviewtext").AddComponent<Text>();
            var offer = scene.Find("doublecoins")!;
            offer.AddComponent<RewardedVideoButton>().zoneId = RewardedVideoNames.DoubleCoinsPlacement;
            scene.Create("bonusvideo").AddComponent<RewardedVideoButton>().zoneId = RewardedVideoNames.BonusMopedPlacement;
        });
        host.Load();
        host.Run(0.2f);
        // The round's coins must be in place before kaatuunytt ends the ride, since the reward is
        // worked out from them: 1800 gives the 18000 that the first test expects.
        host.Bike().roundcoins = 1800;
        host.Rider().kaatuunytt();
        return (host, prefs, videos);
    }

    private static RewardedVideoButton Offer(GameHost h) => h.Scene.Find("doublecoins")!.GetComponent<RewardedVideoButton>()!;
    private static string Text(GameHost h, string name) => h.Scene.Find(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void A_finished_double_coins_video_pays_the_prepared_reward_once_per_ride()
    {
        var (h, prefs, videos) = Ride(p => { p.SetInt("coins", 250); p.SetInt("doublecoinswatched", 3); });
        Offer(h).rewardvideo();
        Assert.Equal(250 + 18000, prefs.GetInt("coins"));
        Assert.Equal(4, prefs.GetInt("doublecoinswatched"));
        Assert.Equal("18250", Text(h, "coins"));
        Assert.Equal(new Vector3(9990, 9150, 0), h.Scene.Find("doublecoins")!.LocalPosition);
        Assert.Equal([RewardedVideoNames.DoubleCoinsPlacement], videos.Shown);
    }

    /// <summary>
    /// The watched count is not even created, and the offer stays at x = -260, where a paid one
    /// moves to (9990, 9150).
    /// </summary>
    [Theory]
    [InlineData(VideoResult.Skipped)]
    [InlineData(VideoResult.Failed)]
    public void A_video_that_does_not_finish_pays_nothing_and_leaves_the_offer(VideoResult result)
    {
        var (h, prefs, videos) = Ride(p => p.SetInt("coins", 250));
        videos.Result = result;
        Offer(h).rewardvideo();
        Assert.Equal(250, prefs.GetInt("coins"));
        Assert.False(prefs.HasKey("doublecoinswatched"));
        Assert.Equal(new Vector3(-260, 0, 0), h.Scene.Find("doublecoins")!.LocalPosition);
    }

    [Fact]
    public void An_unready_placement_asks_to_try_later_and_shows_nothing()
    {
        var (h, _, videos) = Ride();
        videos.Ready = false;
        Offer(h).rewardvideo();
        Assert.Equal("Try again later", Text(h, "doublecoinstext"));
        Assert.Empty(videos.Shown);
    }

    /// <summary>
    /// Here watched is the count stored before the call. From 8 it becomes 9, and the caption shows
    /// 10 - 9 = 1 left; from 9 it becomes 10, which sets both unlock keys.
    /// </summary>
    [Theory]
    [InlineData(8, "Watch\n1 videos\nto unlock", false)]
    [InlineData(9, "?", true)]
    public void The_tenth_bonus_video_unlocks_the_video_moped(int watched, string caption, bool unlocked)
    {
        var (h, prefs, _) = Ride(p => p.SetInt("videoswatched", watched));
        var bonus = h.Scene.Find("bonusvideo")!.GetComponent<RewardedVideoButton>()!;
        bonus.playbonusvideo();
        Assert.Equal(watched + 1, bonus.videoswatched);
        Assert.Equal(caption, Text(h, "videobikepreviewtext"));
        Assert.Equal(unlocked, prefs.GetInt("unlocked18") == 1);
        Assert.Equal(unlocked, prefs.GetInt("bonusbike2") == 1);
    }
}
