using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Menus.Panels;

namespace Kickstand.Game.Menus;

/// <summary>
/// What one panel number of <see cref="showoptions"/> does on opening and closing. A panel is
/// stateless: what it shows lives in the scene (the children of "menu2", top-level panels moved
/// on and off screen) and in the store. To add a panel, see docs/menus.md.
/// </summary>
public abstract class MenuPanel
{
    public abstract int Number { get; }

    /// <summary>The button the pause button presses to close this panel when it is the topmost one; null: closed directly.</summary>
    public virtual string? CloseButton => null;

    public virtual void Open(showoptions from) { }
    public virtual void Close(showoptions from) { }
}

/// <summary>Every panel number the menus know, in one table.</summary>
public static class MenuPanels
{
    private static readonly Dictionary<int, MenuPanel> ByNumber = new MenuPanel[]
    {
        new GaragePanel(), new ControlsPanel(), new PausePanel(), new DailyBonusPanel(), new LeaderPanel(),
        new PaintPanel(), new PartsPanel(), new MissionsPanel(), new NamePanel(), new AboutPanel(), new SettingsPanel(), new QuitPanel(), new BindingsPanel(),
        new StatsPanel(), new ReplaysPanel(),
    }.ToDictionary(p => p.Number);

    public static MenuPanel? Find(int number) => ByNumber.GetValueOrDefault(number);
}

/// <summary>The children of the menu container "menu2", switched on and off by index, and the top-level panels moved by position.</summary>
public static class Menu2
{
    /// <summary>Where a top-level panel waits out of sight, in its parent's space.</summary>
    public static readonly Vector3 FarAway = new(9990f, 9990f, 0f);
    public static readonly Vector3 FarerAway = new(99990f, 9990f, 0f);

    public static void Show(Scene scene, int child, bool shown)
    {
        if (scene.Find("menu2") is { } menu && child < menu.ChildCount) menu.GetChild(child).SetActive(shown);
    }

    public static bool IsShown(Scene scene, int child) =>
        scene.Find("menu2") is { } menu && child < menu.ChildCount && menu.GetChild(child).ActiveSelf;

    /// <summary>Moves a top-level panel; <paramref name="child0"/> shows or hides its first child too.</summary>
    public static void Move(Scene scene, string name, Vector3 to, bool? child0 = null)
    {
        if (scene.Find(name) is not { } panel) return;
        panel.LocalPosition = to;
        if (child0 is { } shown && panel.ChildCount > 0) panel.GetChild(0).SetActive(shown);
    }
}

/// <summary>The children of "menu2" by index. 4, 5 and 12 are free for new panels (docs/menus.md).</summary>
public static class MenuChild
{
    /// <summary>The settings card (panel 20).</summary>
    public const int Settings = 0;
    /// <summary>The question the menu's Quit asks (panel 21).</summary>
    public const int QuitConfirm = 1;
    /// <summary>The rebinding card (panel 22).</summary>
    public const int Bindings = 2;
    /// <summary>The replays card (panel 23).</summary>
    public const int Replays = 3;
    /// <summary>The statistics card (panel 40).</summary>
    public const int Stats = 6;
    /// <summary>The "not enough coins" card, over the garage.</summary>
    public const int CoinPanel = 7;
    public const int Garage = 8;
    public const int Paint = 9;
    public const int Parts = 10;
    /// <summary>Panel 2's card: the keys and pad buttons.</summary>
    public const int Controls = 11;
    /// <summary>Hidden with the about card when panel 31 closes.</summary>
    public const int AboutPair = 12;
    public const int About = 13;
    /// <summary>The menu's own column (title, Resume or Ride, Garage, Levels, ...): hidden while panel 1 or 2 covers it.</summary>
    public const int Column = 14;
    public const int Count = 15;
}
