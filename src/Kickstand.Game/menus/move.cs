using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;

namespace Kickstand.Game.Menus;

/// <summary>
/// The lean-back hint of the free ride, shown until the player dismisses it once or rides a
/// wheelie. It stands only over the ride itself: never over an open menu, the side view (which
/// rides on its own controls) or the end of the ride.
/// </summary>
public sealed class move : Component, IStart, IFrame
{
    private static readonly Vector3 OutOfSight = new(9999f, 9999f, 0f);

    public int showed;

    [NonCloned] private Vector3 _home;
    [NonCloned] private bool _shown = true, _rideOver, _sideView;
    [NonCloned] private pausemenu? _menu;

    public void Start()
    {
        showed = Scene.Prefs.GetInt(Keys.Showed);
        _home = GameObject.LocalPosition;
        _menu = Scene.Find("menu")?.GetComponent<pausemenu>();
        _sideView = SideViewMode.IsOn(Scene.Prefs);
        Update();
    }

    public void Update() => Stand(showed == 0 && !_rideOver && !_sideView && _menu is not { IsOpen: true });

    /// <summary>A wheelie is under way: the hint has done its job and hides for good.</summary>
    public void wheelied()
    {
        if (showed == 0) clickme();
    }

    /// <summary>The ride has ended: the hint has nothing to say over it (it comes back next ride).</summary>
    public void rideover()
    {
        _rideOver = true;
        Stand(false);
    }

    public void clickme()
    {
        showed = 1;
        Scene.Prefs.SetInt(Keys.Showed, 1);
        Stand(false);
    }

    private void Stand(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        if (shown) GameObject.LocalPosition = _home;
        else GameObject.Position = OutOfSight;
    }
}
