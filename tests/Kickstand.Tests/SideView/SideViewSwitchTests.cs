/*
 * Flips the menu's toggle twice and checks that each flip stores sideview and brings up the
 * matching scene. One frame runs after a flip before the test looks at the result.
 */
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;

namespace Kickstand.Tests.SideView;

/// <summary>The menu's Side view switch: it stores the way to ride and reloads into it, and back.</summary>
public class SideViewSwitchTests
{
    [Fact]
    public void The_menu_switch_reloads_into_the_side_view_and_back_into_the_free_ride()
    {
        var prefs = new MemoryPrefs();
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Frame(GameTime.StepSeconds);
        Assert.NotNull(host.Scene.Find("Accel"));

        host.Scene.FindIncludingInactive("togglesideview")!.GetComponent<Toggle>()!.Flip();
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(1, prefs.GetInt("sideview"));
        // The first load counts as 1, so 2 means exactly one reload.
        Assert.Equal(2, host.LoadCount);
        Assert.NotNull(host.Scene.Find("gasbutton"));
        Assert.Null(host.Scene.Find("Accel"));
        host.Scene.Find("pausebutton")!.GetComponent<Button>()!.Click();
        host.Frame(GameTime.StepSeconds);
        // This toggle belongs to the reloaded scene, so being on shows that it was set from the
        // store, not left over from the flip.
        Assert.True(host.Scene.FindIncludingInactive("togglesideview")!.GetComponent<Toggle>()!.isOn);

        host.Scene.FindIncludingInactive("togglesideview")!.GetComponent<Toggle>()!.Flip();
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(0, prefs.GetInt("sideview"));
        Assert.NotNull(host.Scene.Find("Accel"));
    }
}
