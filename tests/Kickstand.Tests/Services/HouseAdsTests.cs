/*
 * Checks the built-in rewarded adverts and the in-game adverts in the real scene. For the rewarded
 * ones, Scene builds a host around a HouseAdVideos, Show starts an advert with a callback, and Run
 * steps frames until the callback gets its VideoResult. The in-game tests supply either
 * RecordingAds, which notes what the game hands over, or the real HouseInGameAds. Menu taps travel
 * from the pointer through AdTap.Normalise style coordinates, with 0 to 1 measured from the top
 * left.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.Services;

namespace Kickstand.Tests.Services;

public class HouseAdsTests
{
    /// <summary>
    /// The test services are copied into a new SceneServices so that Videos can be set. One frame
    /// is run after loading, so the tests begin in a scene that is already going.
    /// </summary>
    private static (GameHost Host, HouseAdVideos Videos, MemoryEventSink Events) Scene()
    {
        var videos = new HouseAdVideos();
        var events = new MemoryEventSink();
        var s = TestScenes.Services(events: events);
        s.Prefs.SetInt("newplayer", 1); // a rider who has ridden before: no first-ride help over the advert
        var host = new GameHost(new SceneServices { Prefs = s.Prefs, Events = events, App = s.App, Clock = s.Clock, Videos = videos }, SceneContent.Build);
        host.Load();
        host.Frame(1 / 60.0);
        return (host, videos, events);
    }

    /// <summary>
    /// Steps whole frames of 1/60 s, so 5.8 seconds is about 348 frames and no real time is waited
    /// for.
    /// </summary>
    private static void Run(GameHost h, float seconds) { for (int i = 0; i < seconds * 60; i++) h.Frame(1 / 60.0); }

    [Fact]
    public void A_house_advert_runs_full_screen_and_finishes_even_while_the_game_waits()
    {
        var (h, videos, events) = Scene();
        Assert.True(videos.IsInitialized);
        Assert.True(videos.IsReady(RewardedVideoNames.DoubleCoinsPlacement));
        Assert.False(videos.IsReady("nosuchplacement"));
        VideoResult? result = null;
        videos.Show(RewardedVideoNames.DoubleCoinsPlacement, r => result = r);
        // Stops the game's own time. The advert has to count on regardless, or it would never end
        // and the callback would never come.
        h.Scene.Time.TimeScale = 0f;
        Assert.Equal(RewardedVideoNames.DoubleCoinsPlacement, videos.Showing);
        // While one advert is showing, no other placement counts as ready.
        Assert.False(videos.IsReady(RewardedVideoNames.PlainPlacement));
        // A tap in the middle of the screen must land on the advert's root button and not on the
        // game beneath it.
        Assert.Same(h.Scene.Find(HouseAdPlayer.RootName)!.GetComponent<Button>(),
            UiPointer.HitTest(h.Scene, new Vector2(640, 360)));
        // Brackets the advert's length: still running at 5.8 s, finished by 6.2 s, when its
        // objects are gone as well.
        Run(h, 5.8f);
        Assert.Null(result);
        Run(h, 0.4f);
        Assert.Equal(VideoResult.Finished, result);
        Assert.Null(videos.Showing);
        Assert.Null(h.Scene.Find(HouseAdPlayer.RootName));
        Assert.Equal("finished", events.OfType("ad").Single()["result"]);
    }

    [Fact]
    public void The_skip_button_comes_after_two_seconds_and_ends_the_advert_as_skipped()
    {
        var (h, videos, _) = Scene();
        VideoResult? result = null;
        videos.Show(RewardedVideoNames.PlainPlacement, r => result = r);
        // The button is absent at 1.5 s and there at 2.1 s, on either side of the two-second mark.
        Run(h, 1.5f);
        Assert.Null(h.Scene.Find(HouseAdPlayer.SkipName));
        Run(h, 0.6f);
        h.Scene.Find(HouseAdPlayer.SkipName)!.GetComponent<Button>()!.Click();
        Assert.Equal(VideoResult.Skipped, result);
    }

    [Fact]
    public void An_advert_cut_short_by_a_reload_reports_a_failure()
    {
        var (h, videos, _) = Scene();
        VideoResult? result = null;
        videos.Show(RewardedVideoNames.PlainPlacement, r => result = r);
        // The reload is carried out in the next frame. The advert's objects go with the old scene,
        // so the callback must still get an answer and Showing must be cleared.
        h.Scene.App.ReloadScene();
        h.Frame(1 / 60.0);
        Assert.Equal(VideoResult.Failed, result);
        Assert.Null(videos.Showing);
    }

    /// <summary>
    /// The point is measured from the pivot with y upwards, in a box of 100 by 40. So u = x / 100 +
    /// px and v = 1 - (y / 40 + py): for (-50, 20) with a central pivot, u = 0 and v = 1 - (0.5 +
    /// 0.5) = 0.
    /// </summary>
    [Theory]
    [InlineData(-50f, 20f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(50f, -20f, 0.5f, 0.5f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(100f, -40f, 0f, 1f, 1f, 1f)]
    public void A_tap_is_normalised_from_the_top_left_corner(float x, float y, float px, float py, float u, float v)
    {
        var p = AdTap.Normalise(new Vector2(x, y), new Vector2(100, 40), new Vector2(px, py));
        Assert.Equal(u, p.X, 4);
        Assert.Equal(v, p.Y, 4);
    }

    /// <summary>
    /// Keeps the user data, the camera and the taps it is given, so the test can read them back
    /// after the scene has loaded.
    /// </summary>
    private sealed class RecordingAds : IInGameAds
    {
        public readonly List<(string Unit, float X, float Y)> Clicks = new();
        public IReadOnlyDictionary<string, string>? User;
        public GameObject? Camera;
        public void Start(IReadOnlyDictionary<string, string> userData) => User = userData;
        public void BindCamera(GameObject camera) => Camera = camera;
        public void ClickMenuUnit(string unitId, float x, float y) => Clicks.Add((unitId, x, y));
    }

    [Fact]
    public void The_ad_service_starts_anonymously_on_the_main_camera_and_gets_menu_taps_where_they_land()
    {
        var ads = new RecordingAds();
        var s = TestScenes.Services();
        s.Prefs.SetInt("newplayer", 1); // no first-ride help over the level panel to take the tap
        var h = new GameHost(new SceneServices { Prefs = s.Prefs, Events = s.Events, App = s.App, Clock = s.Clock, InGameAds = ads }, SceneContent.Build);
        h.Load();
        h.Frame(1 / 60.0);
        Assert.Equal("Main Camera", ads.Camera?.Name);
        Assert.Equal("undefined", ads.User!["age"]);
        Assert.Equal("undefined", ads.User!["gender"]);

        // The advert unit sits on the level panel, which has to be open before a tap can reach it.
        h.Scene.Find("levelsbutton")!.GetComponent<Button>()!.Click();
        var (min, max) = h.Scene.Find("menuadunit")!.GetComponent<UiRect>()!.CanvasRect;
        // Canvas y grows upwards, so the top edge is max.Y. One unit inwards on both axes keeps
        // the point inside the rectangle.
        var topLeft = new Vector2(min.X + 1, max.Y - 1);
        h.Scene.Pointer.Down(h.Scene, 0, topLeft);
        h.Scene.Pointer.Up(h.Scene, 0, topLeft);
        var click = Assert.Single(ads.Clicks);
        // The limits allow for that one unit of inset, which is not quite zero after dividing by
        // the unit's size.
        Assert.True(click.X < 0.01f && click.Y < 0.02f, $"tap at ({click.X}, {click.Y})");
    }

    [Fact]
    public void House_in_game_ads_put_billboards_by_the_road_fill_the_menu_unit_and_open_the_makers_page_on_a_tap()
    {
        var events = new MemoryEventSink();
        var s = TestScenes.Services(events: events);
        var ads = new HouseInGameAds();
        var h = new GameHost(new SceneServices { Prefs = s.Prefs, Events = events, App = s.App, Clock = s.Clock, InGameAds = ads }, SceneContent.Build);
        h.Load();
        h.Frame(1 / 60.0);
        Assert.True(ads.Started);
        var boards = h.Scene.AllObjects().Where(o => o.Name == "billboard").ToList();
        Assert.Equal(2, boards.Count);
        var moped = h.Scene.Find("mopo")!;
        // The distance is taken from the moped where it stands after one frame, so the boards are
        // neither on top of the rider nor far out of reach.
        Assert.All(boards, b => Assert.InRange(Vector3.Distance(b.Position, moped.Position), 30f, 250f));
        Assert.Equal(HouseInGameAds.MenuCreative, h.Scene.Find("menuadtext")!.GetComponent<Text>()!.text);

        // 1.2 lies outside the unit's range of 0 to 1, so this tap opens nothing; the one at the
        // centre opens a single page.
        ads.ClickMenuUnit("menuunit", 1.2f, 0.5f);
        Assert.Empty(events.OfType("url"));
        ads.ClickMenuUnit("menuunit", 0.5f, 0.5f);
        Assert.Single(events.OfType("url"));
    }
}
