namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 21: the menu's Quit asks first ("menu2" child 1); Stay or the pause button closes the question.</summary>
public sealed class QuitPanel : ColumnCardPanel
{
    public const int PanelNumber = 21;
    public override int Number => PanelNumber;
    public override string? CloseButton => "quitno";
    protected override int Child => MenuChild.QuitConfirm;
}
