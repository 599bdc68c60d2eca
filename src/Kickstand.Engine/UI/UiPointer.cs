using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.UI;

/// <summary>
/// Pointer presses on the canvas: finds the topmost usable control under the pointer and presses,
/// releases and clicks it. The window and the input script both come through here.
/// </summary>
public sealed class UiPointer
{
    private readonly Dictionary<int, Component> _held = new();

    /// <summary>Topmost control (button or toggle) under a canvas point, in drawing order.</summary>
    public static Component? HitTest(Scene scene, Vector2 canvasPoint)
    {
        Component? hit = null;
        foreach (var (obj, _) in CanvasOrder(scene))
        {
            var rect = obj.GetComponent<UiRect>();
            if (rect == null || !rect.Contains(canvasPoint)) continue;
            if (obj.GetComponent<Button>() is { interactable: true } b) hit = b;
            else if (obj.GetComponent<Toggle>() is { interactable: true } t) hit = t;
        }
        return hit;
    }

    /// <summary>Every active object under a canvas in drawing order (parents before children, then by order).</summary>
    public static IEnumerable<(GameObject Obj, int Depth)> CanvasOrder(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<CanvasRoot>() != null)
                foreach (var p in Walk(root, 0)) yield return p;
    }

    private static IEnumerable<(GameObject, int)> Walk(GameObject o, int depth)
    {
        yield return (o, depth);
        var kids = o.Children.Where(c => c.ActiveInHierarchy)
            .OrderBy(c => c.GetComponent<UiRect>()?.order ?? 0).ToArray();
        foreach (var c in kids)
            foreach (var p in Walk(c, depth + 1)) yield return p;
    }

    public void Down(Scene scene, int pointerId, Vector2 canvasPoint)
    {
        var hit = HitTest(scene, canvasPoint);
        if (hit is Button b) { b.Press(); _held[pointerId] = b; }
        else if (hit is Toggle t) _held[pointerId] = t;
    }

    public void Up(Scene scene, int pointerId, Vector2 canvasPoint)
    {
        if (!_held.Remove(pointerId, out var c)) return;
        bool over = c.GetComponent<UiRect>()?.Contains(canvasPoint) ?? false;
        if (c is Button b) b.Release(click: over);
        else if (c is Toggle t && over) t.Flip();
        if (!over || c.Destroyed) return;
        foreach (var h in c.GameObject.GetComponents<IPointerClickHandler>().ToArray()) h.OnPointerClick(canvasPoint);
    }

    public bool IsHolding(int pointerId) => _held.ContainsKey(pointerId);
}

/// <summary>Components on a pressable control that want to know where on it a click landed (canvas units).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(Vector2 canvasPoint);
}
