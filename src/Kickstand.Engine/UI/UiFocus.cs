using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.UI;

/// <summary>
/// Keyboard and pad focus over the canvas: the controls a player can reach (usable, on the canvas,
/// something to do, not covered by anything drawn above them), in reading order, and the nearest
/// one in a direction.
/// </summary>
public static class UiFocus
{
    /// <summary>Controls whose centres fall in the same band of this height (canvas units) read as one row.</summary>
    private const float RowHeight = 24f;

    /// <summary>A scene's usable-looking controls (a rectangle and a button or toggle) in drawing order, as its tree last stood.</summary>
    private sealed class CanvasControls
    {
        public long Stamp = -1;
        public readonly List<(UiRect Rect, Button? Button, Toggle? Toggle)> Controls = new();
        // The last answer, kept with its scene so that it holds no scene alive after the scene is left,
        // and every control's state it was worked out from: while none has changed, it still stands.
        public readonly List<Component> Reachable = new();
        public readonly List<ControlState> States = new();
        public bool Answered;
    }

    /// <summary>What the answer reads of one control (the tree's shape aside, which the stamp covers).</summary>
    private readonly record struct ControlState(bool RectOn, bool ButtonUsable, bool Listened, bool ToggleUsable, Vector2 Size, long Pose);

    // The menus ask every frame while they stand; the walk is redone only when some tree changed shape.
    private static readonly ConditionalWeakTable<Scene, CanvasControls> Known = new();
    [ThreadStatic] private static List<GameObject>? _canvas;
    [ThreadStatic] private static List<(Component Control, Vector2 Min, Vector2 Max, bool Acts)>? _drawn;
    [ThreadStatic] private static List<(Component Control, float Row, float X, int Order)>? _found;

    private static readonly Comparison<(Component Control, float Row, float X, int Order)> ReadingOrder = (a, b) =>
    {
        int c = b.Row.CompareTo(a.Row);
        if (c == 0) c = a.X.CompareTo(b.X);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>
    /// The reachable controls in reading order. The menus ask every frame, so the list is the
    /// caller's only until the next call, which fills it anew.
    /// </summary>
    public static IReadOnlyList<Component> Reachable(Scene scene)
    {
        // Every usable control in drawing order: a later one covers an earlier one where they overlap.
        var known = Known.GetOrCreateValue(scene);
        var controls = Controls(known, scene);
        if (StatesHold(known, controls)) return known.Reachable;
        var drawn = _drawn ??= new();
        drawn.Clear();
        foreach (var (rect, button, toggle) in controls)
        {
            if (!rect.enabled) continue;
            if (button is { interactable: true, enabled: true } b) Add(b, rect, Acts(b));
            else if (toggle is { interactable: true } t) Add(t, rect, true);
        }
        var found = _found ??= new();
        found.Clear();
        int modal = TopModal(drawn);
        for (int i = modal + 1; i < drawn.Count; i++)
        {
            if (!drawn[i].Acts) continue; // a backdrop that only takes presses
            var centre = (drawn[i].Min + drawn[i].Max) / 2f;
            if (!OnCanvas(centre)) continue;
            if (modal >= 0 && !Inside(centre, drawn[modal].Min, drawn[modal].Max)) continue; // beside the prompt, not on it
            bool covered = false;
            for (int j = i + 1; j < drawn.Count && !covered; j++) covered = Inside(centre, drawn[j].Min, drawn[j].Max);
            if (!covered) found.Add((drawn[i].Control, MathF.Round(centre.Y / RowHeight), centre.X, found.Count));
        }
        drawn.Clear();
        // Rows top down, left to right within a row; drawing order settles the rest, as a stable sort would.
        found.Sort(ReadingOrder);
        var reachable = known.Reachable;
        reachable.Clear();
        foreach (var f in found) reachable.Add(f.Control);
        found.Clear();
        known.Answered = true;
        return reachable;

        void Add(Component control, UiRect rect, bool acts)
        {
            var (min, max) = rect.CanvasRect;
            drawn.Add((control, min, max, acts));
        }
    }

    /// <summary>
    /// True when every control reads as it did for the last answer; otherwise the states are taken
    /// anew for the answer about to be worked out.
    /// </summary>
    [MethodImpl(HotPath.Compile)]
    private static bool StatesHold(CanvasControls known, List<(UiRect Rect, Button? Button, Toggle? Toggle)> controls)
    {
        var states = known.States;
        bool hold = known.Answered && states.Count == controls.Count;
        if (states.Count != controls.Count)
        {
            states.Clear();
            for (int i = 0; i < controls.Count; i++) states.Add(default);
        }
        for (int i = 0; i < controls.Count; i++)
        {
            var (rect, button, toggle) = controls[i];
            var state = new ControlState(rect.enabled, button is { interactable: true, enabled: true },
                button != null && button.onClick.Count + button.onPress.Count + button.onRelease.Count > 0,
                toggle is { interactable: true }, rect.size, rect.GameObject.WorldStamp);
            if (state == states[i]) continue;
            states[i] = state;
            hold = false;
        }
        return hold;
    }

    /// <summary>The index of the topmost prompt card on the canvas among the drawn controls, or −1.</summary>
    private static int TopModal(List<(Component Control, Vector2 Min, Vector2 Max, bool Acts)> drawn)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
            if (!drawn[i].Acts && OnCanvas((drawn[i].Min + drawn[i].Max) / 2f) && drawn[i].Control.GetComponent<ModalCard>() != null)
                return i;
        return -1;
    }

    private static bool OnCanvas(Vector2 p) => p.X >= 0 && p.X <= CanvasRoot.Width && p.Y >= 0 && p.Y <= CanvasRoot.Height;

    private static List<(UiRect Rect, Button? Button, Toggle? Toggle)> Controls(CanvasControls known, Scene scene)
    {
        long stamp = GameObject.TreeStamp;
        if (known.Stamp == stamp) return known.Controls;
        known.Controls.Clear();
        known.Answered = false;
        foreach (var obj in UiPointer.CanvasOrder(scene, _canvas ??= new()))
            if (Parts(obj) is ({ } rect, var button, var toggle) && (button != null || toggle != null))
                known.Controls.Add((rect, button, toggle));
        _canvas.Clear();
        known.Stamp = stamp;
        return known.Controls;
    }

    /// <summary>The object's rectangle, button and toggle as GetComponent finds each, in one pass over its components.</summary>
    private static (UiRect? Rect, Button? Button, Toggle? Toggle) Parts(GameObject o)
    {
        UiRect? rect = null;
        Button? button = null;
        Toggle? toggle = null;
        foreach (var c in o.ComponentList)
        {
            if (c.Destroyed) continue;
            if (c is UiRect r) rect ??= r;
            else if (c is Button b) button ??= b;
            else if (c is Toggle t) toggle ??= t;
        }
        return (rect, button, toggle);
    }

    // As UiRect.Contains, on a rectangle read once.
    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>The nearest control from <paramref name="from"/> in a direction (canvas y up), favouring ones in line; null when none lies that way.</summary>
    public static Component? Toward(IReadOnlyList<Component> reachable, Component from, Vector2 direction)
    {
        var at = Centre(from);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in reachable)
        {
            if (c == from) continue;
            var d = Centre(c) - at;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    /// <summary>The next (or, with <paramref name="by"/> = −1, the previous) control in reading order, round from the end.</summary>
    public static Component? Step(IReadOnlyList<Component> reachable, Component? from, int by)
    {
        if (reachable.Count == 0) return null;
        int at = from == null ? -1 : IndexOf(reachable, from);
        if (at < 0) return by > 0 ? reachable[0] : reachable[^1];
        return reachable[((at + by) % reachable.Count + reachable.Count) % reachable.Count];
    }

    public static Vector2 Centre(Component control) =>
        control.GetComponent<UiRect>() is { } rect ? Centre(rect) : Vector2.Zero;

    /// <summary>Presses the control as a tap would: a button's click, a toggle's flip.</summary>
    public static void Activate(Component control)
    {
        if (control is Button b) b.Click();
        else if (control is Toggle t) t.Flip();
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }

    private static Vector2 Centre(UiRect rect)
    {
        var (min, max) = rect.CanvasRect;
        return (min + max) / 2f;
    }

    private static bool Acts(Button b) =>
        b.onClick.Count + b.onPress.Count + b.onRelease.Count > 0 || b.GameObject.GetComponent<IPointerClickHandler>() != null;
}
