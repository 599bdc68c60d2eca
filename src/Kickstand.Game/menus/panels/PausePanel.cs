namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 3: the menu screen over a waiting ride (the pause menu, and the start menu before the first ride).</summary>
public sealed class PausePanel : MenuPanel
{
    public override int Number => pausemenu.PanelNumber;
    public override string? CloseButton => pausemenu.ResumeButton;

    public override void Open(showoptions from) => Menu(from)?.Enter();
    public override void Close(showoptions from) => Menu(from)?.Leave();

    private static pausemenu? Menu(showoptions from) => from.Scene.Find("menu")?.GetComponent<pausemenu>();
}
