using System.Numerics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.State;

namespace Kickstand.Game.Menus;

/// <summary>
/// The pause menu "menu": the ride waits (game speed 0, silence) while it is open. Its button on
/// the riding screen (Escape in the window) first closes a panel standing open over the ride, and
/// otherwise opens or closes the menu. The device's back key is the menu's Quit.
/// </summary>
public sealed class pausemenu : Component, IFrame
{
    public static readonly Vector3 Hidden = new(0f, 9990f, 0f);

    [NonCloned] private float _speedBefore = 1f;
    [NonCloned] private float _volumeBefore = 1f;
    [NonCloned] private bool _open;

    public bool IsOpen => _open;

    public void Update()
    {
        if (Scene.Input.GetKeyDown(DeviceKey.Escape)) quit();
    }

    /// <summary>The pause button: the topmost open panel closes first; with none open the menu opens or closes.</summary>
    public void pausebutton()
    {
        if (CloseOpenPanel()) return;
        if (_open) resume();
        else pause();
    }

    public void pause()
    {
        if (_open) return;
        _open = true;
        // Pop-ups count physics steps: paused they would hang over the menu.
        foreach (var popup in Scene.FindComponents<coinprefab>().ToArray()) Scene.Destroy(popup.GameObject);
        Bike()?.updatedaily();
        _volumeBefore = Scene.Audio.ListenerVolume;
        Scene.Audio.ListenerVolume = 0f;
        _speedBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        GameObject.LocalPosition = Vector3.Zero;
    }

    public void resume()
    {
        if (!_open) return;
        _open = false;
        Scene.Audio.ListenerVolume = _volumeBefore;
        Time.TimeScale = _speedBefore;
        GameObject.LocalPosition = Hidden;
    }

    /// <summary>Stores the day's mission progress, then leaves the game.</summary>
    public void quit()
    {
        Bike()?.updatedaily();
        Scene.App.Quit();
    }

    private BikeControl? Bike() => Scene.Find("mopo")?.GetComponent<BikeControl>();

    // In drawing order from the top: the help panel, the level panel, the mission window.
    private bool CloseOpenPanel()
    {
        if (Scene.FindComponents<NewPlayerHelp>().LastOrDefault() is { } help)
        {
            help.close();
            return true;
        }
        if (Scene.Find("levelmenu")?.GetComponent<levelmenu>() is { IsOpen: true } levels)
        {
            levels.hidelevels();
            return true;
        }
        if (Scene.Find("missionwindow")?.GetComponent<MissionWindow>() is { IsOpen: true } missions)
        {
            missions.close();
            return true;
        }
        return false;
    }
}
