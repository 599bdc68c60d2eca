using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Ui;

/// <summary>
/// The canvas objects in drawing order (parents before children, siblings by their rect's order,
/// ties in child order) — the order the pointer hit-tests in — without allocating per frame.
/// </summary>
public sealed class CanvasWalk
{
    private readonly List<List<GameObject>> _levels = new();
    public readonly List<GameObject> Ordered = new();

    public void Collect(Scene scene)
    {
        Ordered.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<CanvasRoot>() != null) Walk(roots[i], 0);
    }

    private void Walk(GameObject o, int depth)
    {
        Ordered.Add(o);
        if (o.ChildCount == 0) return;
        while (_levels.Count <= depth) _levels.Add(new List<GameObject>());
        var kids = _levels[depth];
        kids.Clear();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.Destroyed) continue;
            // Insertion keeps equal orders in child order, as a stable sort would.
            int order = OrderOf(c), at = kids.Count;
            while (at > 0 && OrderOf(kids[at - 1]) > order) at--;
            kids.Insert(at, c);
        }
        // Deeper levels reuse their own lists, so this level's list stays intact while walking it.
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], depth + 1);
    }

    private static int OrderOf(GameObject o) => o.GetComponent<UiRect>()?.order ?? 0;
}
