using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;
using Kickstand.Game.Rig;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.Menus;

/// <summary>The end of a ride as it is seen: the fallen rider first, then the two windows at the sides.</summary>
public class EndOfRidePresentationTests
{
    private static void Fall(GameHost host, bool sideView)
    {
        if (sideView) host.Scene.FindComponents<katumies>().First().kaatuuny();
        else host.Scene.Find("Player")!.GetComponent<BikeAnimation>()!.kaatuunytt();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_windows_slide_in_to_the_sides_after_the_rider_is_seen_to_land_and_pop_ups_draw_above_them(bool sideView)
    {
        var prefs = new MemoryPrefs();
        if (sideView) prefs.SetInt("sideview", 1);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Run(0.5f);
        Fall(host, sideView);
        var windows = new[] { "restartwindow", "doublecoinswindow" }.Select(n => host.Scene.Find(n)!.GetComponent<UiRect>()!).ToArray();

        host.Run(0.5f);
        Assert.All(windows, w => Assert.False(OnScreen(w), $"{w.GameObject.Name} is in sight before the rider has landed"));
        host.Run(1f);
        foreach (var w in windows)
        {
            var (min, max) = w.CanvasRect;
            Assert.True(OnScreen(w), $"{w.GameObject.Name} at {min}..{max} is not on screen");
            // The middle of the screen, where the camera keeps the fallen rider, stays clear.
            Assert.True(max.X < CanvasRoot.Width / 3f || min.X > CanvasRoot.Width * 2f / 3f, $"{w.GameObject.Name} covers the middle ({min.X}..{max.X})");
            // Nothing left standing on screen is covered: the HUD's buttons at the top left, the ride's plot below.
            foreach (var other in new[] { "dailybutton", "levelsbutton", "expertswitch", "rideplot", "Tachometer", "mittari" }.Select(n => host.Scene.Find(n)?.GetComponent<UiRect>()))
                if (other is { GameObject.ActiveInHierarchy: true } && OnScreen(other))
                    Assert.False(Overlap(w, other), $"{w.GameObject.Name} covers {other.GameObject.Name} ({min}..{max} over {other.CanvasRect})");
        }
        // A press on a window reaches none of the riding buttons it stands over.
        foreach (var under in new[] { "resetbutton", "helpbutton", "lookbackbutton", "camerabutton" }.Select(n => host.Scene.Find(n)?.GetComponent<UiRect>()))
            foreach (var w in windows)
                if (under is { GameObject.ActiveInHierarchy: true } && Centre(under) is var at && w.Contains(at))
                    Assert.NotEqual(under.GameObject.Name, UiPointer.HitTest(host.Scene, at)?.GameObject.Name);
        // Nor does one peek out from under a window's edge.
        foreach (var under in new[] { "resetbutton", "helpbutton", "lookbackbutton", "camerabutton", "policebutton" }.Select(n => host.Scene.Find(n)?.GetComponent<UiRect>()))
            foreach (var w in windows)
                if (under is { GameObject.ActiveInHierarchy: true } && Overlap(w, under))
                    Assert.True(w.Contains(under.CanvasRect.Min) && w.Contains(under.CanvasRect.Max), $"{under.GameObject.Name} peeks out from under {w.GameObject.Name}");
        // The side view's end of run leaves the buttons at the top left out of sight.
        if (sideView)
            Assert.All(katumies.PutAway, n => Assert.False(OnScreen(host.Scene.Find(n)!.GetComponent<UiRect>()!), $"{n} still on screen"));
        int popup = PopupTemplates.CoinPopup().GetComponent<UiRect>()!.order;
        Assert.All(new[] { "restart", "doublecoins" }, n => Assert.True(popup > host.Scene.Find(n)!.GetComponent<UiRect>()!.order));
    }

    [Theory]
    [InlineData(5f, 60f)]
    [InlineData(20f, 22.6f)]
    [InlineData(200f, 20f)]
    public void The_camera_closes_in_on_a_rider_lying_far_off(float distance, float fieldOfView) =>
        Assert.Equal(fieldOfView, BikeCamera.FallenRiderView(distance, 60f), 0.1f);

    private static System.Numerics.Vector2 Centre(UiRect r) => (r.CanvasRect.Min + r.CanvasRect.Max) / 2;

    private static bool Overlap(UiRect a, UiRect b)
    {
        var (amin, amax) = a.CanvasRect;
        var (bmin, bmax) = b.CanvasRect;
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    private static bool OnScreen(UiRect r)
    {
        var (min, max) = r.CanvasRect;
        return min.X >= 0f && max.X <= CanvasRoot.Width && min.Y >= 0f && max.Y <= CanvasRoot.Height;
    }
}
