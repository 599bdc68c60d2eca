using System.Numerics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Modes;

namespace Kickstand.Game.Menus;

/// <summary>
/// The menus without a mouse: while a menu stands (the game waits at speed 0, or the ride is over
/// and its window is on screen) the arrow keys and the d-pad move a visible focus between the
/// controls a player can reach, Tab and Shift+Tab step through them in reading order, Enter or A
/// presses the one in focus and B goes back as the pause button does (Escape already is it).
/// </summary>
public sealed class MenuNavigator : Component, IStart, IFrame
{
    /// <summary>The outline drawn round the control in focus ("menufocus", its four bars as children).</summary>
    public GameObject? outline;
    /// <summary>Clearance between the control and its outline, and the outline's thickness (canvas units).</summary>
    public float gap = 4f, thickness = 5f;
    /// <summary>The rebinding card is listening for a key: the menu keys are its answer, not moves.</summary>
    public bool held;

    [NonCloned] private Component? _focus, _main;
    [NonCloned] private GameObject? _endOfRide;

    public Component? Focus => _focus;

    public void Start() => _endOfRide = Scene.Find("restartbutton");

    public void Update()
    {
        var input = Scene.Input;
        input.MenuKeys = MenusStand();
        if (!input.MenuKeys)
        {
            _focus = _main = null;
            Draw(null);
            return;
        }
        if (held) return;
        var reachable = UiFocus.Reachable(Scene);
        // A screen's main action coming into reach (a prompt arriving over the menu, or going) takes the focus.
        var main = FirstMain(reachable);
        if (main != _main && main != null) _focus = main;
        _main = main;
        if (_focus == null || _focus.Destroyed || !reachable.Contains(_focus)) _focus = main ?? (reachable.Count > 0 ? reachable[0] : null);
        if (input.GetKeyDown(DeviceKey.Tab)) _focus = UiFocus.Step(reachable, _focus, 1);
        else if (input.GetKeyDown(DeviceKey.TabBack)) _focus = UiFocus.Step(reachable, _focus, -1);
        else if (_focus != null && Direction(input) is { } way) _focus = UiFocus.Toward(reachable, _focus, way) ?? _focus;
        Draw(_focus);
        if (input.GetKeyDown(DeviceKey.Enter) && _focus != null) UiFocus.Activate(_focus);
        else if (input.GetKeyDown(DeviceKey.Cancel)) Scene.Find("pausebutton")?.GetComponent<Button>()?.Click();
    }

    /// <summary>
    /// Where the focus starts when one of these is reachable: the main action of its screen (Ride
    /// again, Ride / Resume, Stay, Got it, the garage's Select); over a question that cannot be
    /// undone its safe answer first, so an Enter pressed at once erases nothing; and a prompt that
    /// comes with a load (the promotion, the rating) before the menu it stands over, so the menu
    /// does not start under it.
    /// </summary>
    public static readonly string[] MainActions = ["erasecancel", "ridermainosclose", "ratelater", "restartbutton", pausemenu.ResumeButton, "quitno", "helpok", "selectglobalmopo"];

    /// <summary>The first main action reachable, if any.</summary>
    private static Component? FirstMain(IReadOnlyList<Component> reachable)
    {
        if (FirstTile(reachable) is { } tile) return tile;
        foreach (var name in MainActions)
            foreach (var c in reachable)
                if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// The level panel's main action: the tile of the track being ridden, or else its first open
    /// track. A prompt over the panel covers the tiles, so its own main action still comes first.
    /// </summary>
    private static Component? FirstTile(IReadOnlyList<Component> reachable)
    {
        Component? open = null;
        foreach (var c in reachable)
        {
            if (c.GetComponent<TrackTileLook>() is not { } tile) continue;
            if (tile.IsRiding) return c;
            if (open == null && tile.IsOpen) open = c;
        }
        return open;
    }

    private bool MenusStand() =>
        Time.TimeScale == 0f
        || _endOfRide is { Destroyed: false } end && end.ActiveInHierarchy && OnCanvas(end.Position);

    private static bool OnCanvas(Vector3 p) => p.X is >= 0 and <= CanvasRoot.Width && p.Y is >= 0 and <= CanvasRoot.Height;

    private static Vector2? Direction(DeviceInput input) =>
        input.GetKeyDown(DeviceKey.Up) ? Vector2.UnitY
        : input.GetKeyDown(DeviceKey.Down) ? -Vector2.UnitY
        : input.GetKeyDown(DeviceKey.Left) ? -Vector2.UnitX
        : input.GetKeyDown(DeviceKey.Right) ? Vector2.UnitX
        : null;

    // The four bars round the control: top, bottom, left, right.
    private void Draw(Component? focus)
    {
        if (outline == null) return;
        bool shown = focus?.GetComponent<UiRect>() != null;
        if (outline.ActiveSelf != shown) outline.SetActive(shown);
        if (!shown || outline.ChildCount < 4) return;
        var (min, max) = focus!.GetComponent<UiRect>()!.CanvasRect;
        min -= new Vector2(gap, gap);
        max += new Vector2(gap, gap);
        var mid = (min + max) / 2f;
        float w = max.X - min.X + 2 * thickness, h = max.Y - min.Y;
        Bar(0, new Vector2(mid.X, max.Y + thickness / 2), new Vector2(w, thickness));
        Bar(1, new Vector2(mid.X, min.Y - thickness / 2), new Vector2(w, thickness));
        Bar(2, new Vector2(min.X - thickness / 2, mid.Y), new Vector2(thickness, h));
        Bar(3, new Vector2(max.X + thickness / 2, mid.Y), new Vector2(thickness, h));
    }

    private void Bar(int index, Vector2 centre, Vector2 size)
    {
        var bar = outline!.GetChild(index);
        bar.Position = new Vector3(centre, 0f);
        if (bar.GetComponent<UiRect>() is { } rect) rect.size = size;
    }
}
