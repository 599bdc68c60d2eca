using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The focus of the menus without a mouse: the navigator "menunavigator" and its outline "menufocus", drawn above every panel.</summary>
public static class FocusUi
{
    /// <summary>A cyan that stands out on the white, yellow, green and red buttons alike.</summary>
    private static readonly Color Ring = Color.Hex(0x3fd0ff);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var outline = scene.Create("menufocus", canvas);
        outline.AddComponent<UiRect>().order = 99;
        for (int i = 0; i < 4; i++)
        {
            var bar = Box(scene, outline, "menufocus" + i, Vector2.Zero, Vector2.One, Ring);
            bar.GetComponent<Image>()!.shape = ImageShape.Rect;
        }
        outline.SetActive(false);
        var navigator = scene.Create("menunavigator").AddComponent<MenuNavigator>();
        navigator.outline = outline;
    }
}
