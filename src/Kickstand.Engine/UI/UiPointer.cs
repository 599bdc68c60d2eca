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
        foreach (var obj in CanvasOrder(scene, new List<GameObject>()))
        {
            var rect = obj.GetComponent<UiRect>();
            if (rect == null || !rect.Contains(canvasPoint)) continue;
            if (obj.GetComponent<Button>() is { interactable: true } b) hit = b;
            else if (obj.GetComponent<Toggle>() is { interactable: true } t) hit = t;
        }
        return hit;
    }

    /// <summary>
    /// Every active object under a canvas in drawing order (parents before children, siblings by
    /// their order, equal orders as they stand), into <paramref name="into"/>, which it returns.
    /// </summary>
    public static List<GameObject> CanvasOrder(Scene scene, List<GameObject> into)
    {
        into.Clear();
        foreach (var root in scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<CanvasRoot>() != null) Walk(root, into);
        return into;
    }

    // The walk only enters active objects, so a child is active in the hierarchy when it is active itself.
    private static void Walk(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        int n = o.ChildCount;
        if (InOrder(o))
        {
            for (int i = 0; i < n; i++)
                if (o.GetChild(i) is var c && Shown(c)) Walk(c, into);
            return;
        }
        foreach (var c in o.Children.Where(Shown).OrderBy(Order).ToArray()) Walk(c, into);
    }

    private static bool Shown(GameObject c) => c.ActiveSelf && !c.Destroyed;
    private static int Order(GameObject o)
    {
        // GetComponent<UiRect>, without the generic type test: the walk asks it of every child.
        foreach (var c in o.ComponentList)
            if (c is UiRect rect && !c.Destroyed) return rect.order;
        return 0;
    }

    /// <summary>True when the shown children already stand in drawing order (most do: they share order 0).</summary>
    private static bool InOrder(GameObject o)
    {
        int last = int.MinValue;
        for (int i = 0, n = o.ChildCount; i < n; i++)
        {
            var c = o.GetChild(i);
            if (!Shown(c)) continue;
            int order = Order(c);
            if (order < last) return false;
            last = order;
        }
        return true;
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
