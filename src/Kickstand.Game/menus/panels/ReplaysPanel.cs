namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 23: the replays card ("menu2" child 3), filled from the replays kept each time it opens.</summary>
public sealed class ReplaysPanel : ColumnCardPanel
{
    public const int PanelNumber = 23;
    public const string CloseName = "replaysclose";
    public override int Number => PanelNumber;
    public override string? CloseButton => CloseName;
    protected override int Child => MenuChild.Replays;

    public override void Open(showoptions from)
    {
        ReplaysCard.Fill(from.Scene);
        base.Open(from);
    }
}
