using Kickstand.Game.Garage;

namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 40: the statistics card ("menu2" child 6), filled each time it opens; the turntable is not needed behind it.</summary>
public sealed class StatsPanel : MenuPanel
{
    public const int PanelNumber = 40;
    public const string CloseName = "statsclose";
    public override int Number => PanelNumber;
    public override string? CloseButton => CloseName;

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        StatsCard.Fill(scene);
        Menu2.Show(scene, MenuChild.Stats, true);
        Preview.Off(scene);
        Menu2.Show(scene, MenuChild.Column, false);
    }

    public override void Close(showoptions from)
    {
        Menu2.Show(from.Scene, MenuChild.Stats, false);
        Menu2.Show(from.Scene, MenuChild.Column, true);
    }
}
