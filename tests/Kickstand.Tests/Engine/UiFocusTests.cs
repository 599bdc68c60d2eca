using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Tests.Engine;

/// <summary>
/// The controls a keyboard player can reach are worked out again after every kind of change to the
/// canvas, though the walk behind them is kept between calls while the tree keeps its shape, and
/// the answer itself while no control has changed.
/// </summary>
public class UiFocusTests
{
    /// <summary>A canvas with "left" and "right" buttons side by side and a "cover" panel button drawn over both, switched off.</summary>
    private static Scene Canvas()
    {
        var scene = TestScenes.Empty();
        var canvas = scene.Create("canvas");
        canvas.AddComponent<CanvasRoot>();
        Control(scene, canvas, "left", new Vector2(400, 360), new Vector2(100, 40));
        Control(scene, canvas, "right", new Vector2(800, 360), new Vector2(100, 40));
        Control(scene, canvas, "cover", new Vector2(640, 360), new Vector2(1280, 720)).SetActive(false);
        return scene;
    }

    private static GameObject Control(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<UiRect>().size = size;
        o.AddComponent<Button>().onClick.AddListener(() => { });
        return o;
    }

    private static string Names(Scene scene) => string.Join(",", UiFocus.Reachable(scene).Select(c => c.GameObject.Name));

    public static TheoryData<string, Action<Scene>, string> Changes => new()
    {
        { "a control switched off", s => s.Find("left")!.SetActive(false), "right" },
        { "a covering panel switched on", s => s.FindIncludingInactive("cover")!.SetActive(true), "cover" },
        { "a control drawn first by its order", s => { s.FindIncludingInactive("cover")!.SetActive(true); s.FindIncludingInactive("cover")!.GetComponent<UiRect>()!.order = -1; }, "left,cover,right" },
        { "a control moved under another parent", s => s.Find("right")!.SetParent(s.FindIncludingInactive("cover"), keepWorld: true), "left" },
        { "a button taken off", s => s.Scene(x => x.Destroy(x.Find("left")!.GetComponent<Button>()!)), "right" },
        { "a new control added", s => Control(s, s.Find("canvas")!, "middle", new Vector2(600, 360), new Vector2(100, 40)), "left,middle,right" },
        { "a control moved off the canvas", s => s.Find("left")!.LocalPosition = new Vector3(-500, 360, 0), "right" },
        { "a button made unusable", s => s.Find("right")!.GetComponent<Button>()!.interactable = false, "left" },
        { "a button's listeners taken away", s => s.Find("left")!.GetComponent<Button>()!.onClick.RemoveAllListeners(), "right" },
        { "a rectangle switched off", s => s.Find("right")!.GetComponent<UiRect>()!.enabled = false, "left" },
        { "a control grown over another", s => s.Find("right")!.GetComponent<UiRect>()!.size = new Vector2(1280, 720), "right" },
        { "the canvas moved, its controls with it", s => s.Find("canvas")!.LocalPosition = new Vector3(0, 1000, 0), "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_reachable_controls_follow_a_change_made_between_two_asks(string change, Action<Scene> make, string expected)
    {
        var scene = Canvas();
        Assert.Equal("left,right", Names(scene));
        make(scene);
        Assert.True(expected == Names(scene), change);
    }
}

file static class SceneChanges
{
    /// <summary>Runs a change and the end-of-frame removals it asked for.</summary>
    public static void Scene(this Scene scene, Action<Scene> change)
    {
        change(scene);
        scene.FlushDestroyed();
    }
}
