namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 40: the statistics card ("menu2" child 6), filled each time it opens; the turntable is not needed behind it.</summary>
public sealed class StatsPanel : ColumnCardPanel
{
    public const int PanelNumber = 40;
    public const string CloseName = "statsclose";
    public override int Number => PanelNumber;
    public override string? CloseButton => CloseName;
    protected override int Child => MenuChild.Stats;

    public override void Open(showoptions from)
    {
        StatsCard.Fill(from.Scene);
        base.Open(from);
    }
}
