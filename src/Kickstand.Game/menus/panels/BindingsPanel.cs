/*
 * Swaps cards inside "menu2": opening hides the controls card and the column, and closing leaves
 * the column hidden because the controls card stands in its place.
 */
using Kickstand.Game.Garage;

namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 22: the rebinding card ("menu2" child 2), opened from the controls card and closed back to it.</summary>
public sealed class BindingsPanel : MenuPanel
{
    public const int PanelNumber = 22;
    public override int Number => PanelNumber;
    public override string? CloseButton => "bindingsclose";

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        Menu2.Show(scene, MenuChild.Bindings, true);
        Menu2.Show(scene, MenuChild.Controls, false);
        Menu2.Show(scene, MenuChild.Column, false);
        Preview.Off(scene);
    }

    public override void Close(showoptions from)
    {
        // Stops the card before hiding it; if the card is missing, the panels still swap back.
        from.Scene.FindIncludingInactive("bindingscard")?.GetComponent<BindingsCard>()?.stop();
        Menu2.Show(from.Scene, MenuChild.Bindings, false);
        Menu2.Show(from.Scene, MenuChild.Controls, true);
    }
}
