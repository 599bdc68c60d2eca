namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 20: the settings card ("menu2" child 0).</summary>
public sealed class SettingsPanel : ColumnCardPanel
{
    public const int PanelNumber = 20;
    public override int Number => PanelNumber;
    public override string? CloseButton => "settingsclose";
    protected override int Child => MenuChild.Settings;
}
