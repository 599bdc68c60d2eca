using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Garage;

namespace Kickstand.Game.Menus.Panels;

/// <summary>A card of "menu2" that stands in place of the menu's column; the turntable is not needed behind it.</summary>
public abstract class ColumnCardPanel : MenuPanel
{
    /// <summary>Its child of "menu2" (<see cref="MenuChild"/>).</summary>
    protected abstract int Child { get; }

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        Menu2.Show(scene, Child, true);
        Preview.Off(scene);
        Menu2.Show(scene, MenuChild.Column, false);
    }

    public override void Close(showoptions from)
    {
        Menu2.Show(from.Scene, Child, false);
        Menu2.Show(from.Scene, MenuChild.Column, true);
    }
}

/// <summary>Panel 2: the controls card ("menu2" child 11).</summary>
public sealed class ControlsPanel : ColumnCardPanel
{
    public override int Number => 2;
    public override string? CloseButton => "controlsclose";
    protected override int Child => MenuChild.Controls;
}

/// <summary>Panel 5: closes the daily-bonus panel.</summary>
public sealed class DailyBonusPanel : MenuPanel
{
    public const int PanelNumber = 5;
    public override int Number => PanelNumber;
    public override void Close(showoptions from) => Menu2.Move(from.Scene, "dailybonus", Menu2.FarAway, child0: false);
}

/// <summary>Panel 6: closes the leaderboard panel.</summary>
public sealed class LeaderPanel : MenuPanel
{
    public override int Number => 6;
    public override void Close(showoptions from) => Menu2.Move(from.Scene, "leaderjutut", Menu2.FarAway);
}

/// <summary>Panel 13: the daily missions, each as progress / goal, green once reached.</summary>
public sealed class MissionsPanel : MenuPanel
{
    public override int Number => 13;
    public override string? CloseButton => "dailymissionclose";

    public override void Open(showoptions from) => Window(from)?.open();
    public override void Close(showoptions from) => Window(from)?.close();

    private static MissionWindow? Window(showoptions from) => from.Scene.Find("missionwindow")?.GetComponent<MissionWindow>();
}

/// <summary>Panel 14: the name panel "namemenu" goes out of sight (its OK button); the garage's name button brings it.</summary>
public sealed class NamePanel : MenuPanel
{
    public override int Number => 14;
    public override void Open(showoptions from) => Menu2.Move(from.Scene, "namemenu", Menu2.FarerAway);
}

/// <summary>Panel 31: the about card ("menu2" child 13); closing hides it and child 12 with it.</summary>
public sealed class AboutPanel : MenuPanel
{
    public override int Number => 31;
    public override string? CloseButton => "aboutclose";

    public override void Open(showoptions from) => Menu2.Show(from.Scene, MenuChild.About, true);

    public override void Close(showoptions from)
    {
        Menu2.Show(from.Scene, MenuChild.AboutPair, false);
        Menu2.Show(from.Scene, MenuChild.About, false);
    }
}
