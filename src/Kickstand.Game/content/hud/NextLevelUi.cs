using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Hazards;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The next-level window "nextlevelwindow": kept off screen until a finish line brings it to
/// (0, −20, 0); its button loads the level the finish stored.
/// </summary>
public static class NextLevelUi
{
    public static readonly Vector3 Hidden = new(9990, 9990, 0);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var window = Box(scene, canvas, "nextlevelwindow", Vector2.Zero, new Vector2(520, 260), Panel, order: 40);
        window.LocalPosition = Hidden;
        Label(scene, window, "nextleveltitle", new Vector2(0, 70), new Vector2(480, 60), "Level complete!", 44, Accent, bold: true);
        var button = ButtonBox(scene, window, "nextlevelbutton", new Vector2(0, -50), new Vector2(300, 80), Color.Hex(0x3fbf5a), "Next level");
        button.onClick.Bind(button.GameObject.AddComponent<nextlevel>(), nameof(nextlevel.click));
    }
}
