using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>The side view: the second way to ride, on the touch rig in the 2D world, chosen under its own key.</summary>
public static class SideViewMode
{
    public static bool IsOn(IPrefs prefs) => prefs.GetInt(Keys.SideView) == 1;

    /// <summary>The off-road tracks, whose trails and loose parts go to "Bottom2".</summary>
    public static bool IsOffRoad(int maa) => maa is 7 or 8 or 9;

    /// <summary>The receiver of finished trails and loose parts on this level.</summary>
    public static GameObject? Bottom(Scene scene, int maa) =>
        IsOffRoad(maa) ? scene.Find("Bottom2") ?? scene.Find("Bottom") : scene.Find("Bottom") ?? scene.Find("Bottom2");
}
