using Kickstand.Game.Garage;

namespace Kickstand.Game.Menus.Panels;

/// <summary>Panel 7: the paint shop ("menu2" child 9) over the garage, the turntable stopped facing the camera.</summary>
public sealed class PaintPanel : MenuPanel
{
    public override int Number => 7;
    public override string? CloseButton => "closepaintmenu";

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        Menu2.Show(scene, MenuChild.Paint, true);
        scene.Find("savepaintbutton")?.GetComponent<savepaint>()?.loadmopo();
        Preview.Turntable(scene)?.stop();
        Preview.FieldOfView(scene);
    }

    public override void Close(showoptions from)
    {
        var scene = from.Scene;
        Menu2.Show(scene, MenuChild.Paint, false);
        Preview.Turntable(scene)?.ok();
        // A fresh copy in the stored paint: the unsaved colours go.
        Preview.Camera(scene)?.activate();
        scene.Find("bikespawn")?.SendMessage("colorizemenu");
    }
}

/// <summary>Panel 9: the parts shop ("menu2" child 10) over the garage, the turntable stopped.</summary>
public sealed class PartsPanel : MenuPanel
{
    public override int Number => 9;
    public override string? CloseButton => "closepartsmenu";

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        Menu2.Show(scene, MenuChild.Parts, true);
        scene.Find("savepartsbutton")?.GetComponent<saveparts>()?.loadparts();
        Preview.Turntable(scene)?.stop();
    }

    public override void Close(showoptions from)
    {
        var scene = from.Scene;
        scene.Find("savepartsbutton")?.GetComponent<saveparts>()?.loadparts();
        Preview.Turntable(scene)?.ok();
        Menu2.Show(scene, MenuChild.Parts, false);
        scene.Find("bikespawn")?.SendMessage("colorizemenu");
    }
}
