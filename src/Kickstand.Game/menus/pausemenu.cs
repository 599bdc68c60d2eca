using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Garage;
using Kickstand.Game.Input;
using Kickstand.Game.Rewards;
using Kickstand.Game.Settings;
using Kickstand.Game.State;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>
/// The menu screen "menu" (panel 3 of <see cref="showoptions"/>): the ride waits (game speed 0,
/// silence) while it is open. It is the pause menu during a ride and the start menu before the
/// first one. The pause button (Escape, Start) closes the topmost panel standing open over the
/// ride or the menu, and otherwise pauses or resumes. The device's back key (taken by the daily
/// bonus) is the menu's Quit.
/// </summary>
public sealed class pausemenu : Component, IStart, IFrame
{
    public const int PanelNumber = 3;
    public static readonly Vector3 Hidden = new(0f, 9990f, 0f);

    /// <summary>The button whose release closes the menu: "Resume", or "Ride" on the start menu.</summary>
    public const string ResumeButton = "menuresume";

    [NonCloned] private float _volumeBefore = 1f;
    [NonCloned] private bool _open, _starting;
    /// <summary>Panel numbers opened through the hub, the latest last.</summary>
    [NonCloned] private readonly List<int> _panels = new();

    public bool IsOpen => _open;
    /// <summary>The menu stands as the start menu: nothing has been ridden yet.</summary>
    public bool IsStartMenu => _starting;

    public void Start()
    {
        if (!StartMenu.TakePending(Scene, out int? panel)) return;
        _starting = true;
        ShowLook();
        Open(PanelNumber);
        if (panel is { } over) Open(over);
        // The throttle starts the first ride as the Ride button does, in either view.
        Throttle.OnPress(Scene, () => { if (_starting) startride(); });
    }

    public void Update()
    {
        // A ride does not go on behind another window.
        if (!_open && !Scene.Services.Display.Focused && SettingValues.IsOn(Scene.Prefs, SettingsTable.PauseUnfocused)) Open(PanelNumber);
    }

    /// <summary>The pause button: the topmost open panel closes first; with none open the menu opens or closes.</summary>
    public void pausebutton()
    {
        if (CloseTopmost()) return;
        if (_starting) return; // the start menu stays until Ride or the throttle
        if (_open) Close(PanelNumber);
        else Open(PanelNumber);
    }

    /// <summary>Closes the pause menu and lets the ride go on; nothing on the start menu.</summary>
    public void resume()
    {
        if (_open && !_starting) Close(PanelNumber);
    }

    /// <summary>Leaves the start menu for the first ride.</summary>
    public void startride()
    {
        if (!_starting) return;
        foreach (var help in Scene.FindComponents<NewPlayerHelp>().ToList()) help.close();
        Close(PanelNumber);
    }

    /// <summary>Stores the day's mission progress, then leaves the game.</summary>
    public void quit()
    {
        Bike()?.updatedaily();
        Scene.App.Quit();
    }

    // ---- panel 3 ----

    internal void Enter()
    {
        if (_open) return;
        _open = true;
        // Pop-ups count physics steps: paused they would hang over the menu.
        foreach (var popup in Scene.FindComponents<coinprefab>().ToArray()) Scene.Destroy(popup.GameObject);
        _volumeBefore = Scene.Audio.ListenerVolume;
        Scene.Audio.ListenerVolume = 0f;
        Bike()?.updatedaily();
        GameObject.LocalPosition = Vector3.Zero;
        // The mission window gives way to the menu; closing it lets go of its share of the pause.
        if (Scene.FindComponents<MissionWindow>().FirstOrDefault() is { } missions) missions.close();
        else Menu2.Move(Scene, "dailymission", MissionWindow.Hidden, child0: false);
        GamePause.Hold(Scene, this, resumeAt: _starting ? 1f : null);
    }

    internal void Leave()
    {
        if (!_open) return;
        _open = false;
        if (_starting)
        {
            _starting = false;
            ShowLook();
        }
        Scene.Audio.ListenerVolume = _volumeBefore;
        GameObject.LocalPosition = Hidden;
        Preview.Off(Scene);
        GamePause.Release(Scene, this);
    }

    // ---- the open panels ----

    internal void Opened(int number)
    {
        _panels.Remove(number);
        if (MenuPanels.Find(number)?.CloseButton == null) return; // nothing to close: an open action that hides
        _panels.Add(number);
    }

    internal void Closed(int number) => _panels.Remove(number);

    /// <summary>Closes the panel a player sees on top, as its own close button would.</summary>
    private bool CloseTopmost()
    {
        // Help and the level panel stand above every menu panel; the erase question above the level panel.
        if (Scene.FindComponents<EraseConfirm>().FirstOrDefault(e => e.IsOpen) is { } erase)
        {
            erase.cancel();
            return true;
        }
        if (Scene.FindComponents<NewPlayerHelp>().LastOrDefault() is { } help)
        {
            help.close();
            return true;
        }
        // The daily bonus calendar and the dialogs that come with a load stand above every menu panel.
        if (Scene.FindComponents<dailybonus>().Any(d => d.GameObject.LocalPosition == dailybonus.Shown)
            && Scene.Find(DailyBonusUiNames.Close)?.GetComponent<showoptions>() is { } collect)
        {
            collect.hideoptions();
            return true;
        }
        if (Scene.FindComponents<rate>().FirstOrDefault(r => r.GameObject.LocalPosition == Vector3.Zero) is { } ask)
        {
            ask.killme();
            return true;
        }
        if (Scene.FindComponents<ridermainos>().LastOrDefault() is { } promotion)
        {
            promotion.closee();
            return true;
        }
        if (Scene.Find("namemenu") is { } name && name.LocalPosition == Vector3.Zero)
        {
            Menu2.Move(Scene, "namemenu", Menu2.FarerAway);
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
            _panels.Remove(MissionsPanelNumber);
            return true;
        }
        if (_panels.Count == 0 || _panels[^1] == PanelNumber) return false;
        Close(_panels[^1]);
        return true;
    }

    private const int MissionsPanelNumber = 13;

    /// <summary>Closes panel <paramref name="number"/> through its close button where it has one, so a pending reload still happens.</summary>
    private void Close(int number)
    {
        var panel = MenuPanels.Find(number);
        string? button = number == PanelNumber ? ResumeButton : panel?.CloseButton;
        if (button != null && Scene.Find(button)?.GetComponent<showoptions>() is { } closer && closer.shownumber == number)
        {
            closer.hideoptions();
            return;
        }
        Via(number).hideoptions();
    }

    private void Open(int number) => Via(number).showopti();

    // A switcher for panels opened or closed from code (the pause button, the start menu).
    private showoptions Via(int number)
    {
        var via = GetComponent<showoptions>() ?? GameObject.AddComponent<showoptions>();
        via.shownumber = number;
        via.changed = 0;
        return via;
    }

    private void ShowLook()
    {
        if (Scene.Find("menutitle")?.GetComponent<Text>() is { } title) title.text = _starting ? "Kickstand" : "Paused";
        if (Scene.Find(ResumeButton + "text")?.GetComponent<Text>() is { } caption) caption.text = _starting ? "Ride" : "Resume";
    }

    private BikeControl? Bike() => Scene.Find("mopo")?.GetComponent<BikeControl>();
}
