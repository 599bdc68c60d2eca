/*
 * Plays a six-second advert built wholly from canvas objects under one root, and reports its
 * outcome to the caller once. Open creates the root, stores the callback and builds the picture;
 * from then on each frame's Update advances the elapsed time, and Animate derives the whole
 * picture from that time alone. The showing ends through Close, reached from the timer running
 * out, the skip button or the destruction of the object. Whichever comes first decides the result,
 * because Close clears the callback that the later ones would need.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Services;

/// <summary>
/// One showing of a house advert, full screen over everything: the game's name, a moped riding a
/// wheelie across, a few lines about the game, a bar that fills, and a skip button after two seconds.
/// It runs on real time, so it plays on while the game is paused.
/// </summary>
public sealed class HouseAdPlayer : Component, IFrame, IDestroyed
{
    public const float Duration = 6f;
    public const float SkipAfter = 2f;
    public const string RootName = "housead", SkipName = "houseadskip";

    private static readonly string[] Lines =
    {
        "26 mopeds to ride and tune",
        "Wheelies, endos, flips and drifts",
        "149 lava levels, 35 drift levels, 45 time levels",
    };

    public string placement = "";
    [NonCloned] private Action<VideoResult>? _onResult;
    [NonCloned] private float _elapsed;
    [NonCloned] private GameObject? _moped, _skip;
    /// <summary>
    /// Each part is kept with its unrotated offset from the rear wheel, so every frame turns the
    /// original offset and rounding errors cannot build up.
    /// </summary>
    [NonCloned] private readonly List<(Image Part, Vector2 FromRearWheel)> _parts = new();
    [NonCloned] private Text? _line, _countdown;
    [NonCloned] private Image? _bar;

    public float Elapsed => _elapsed;

    /// <summary>
    /// The canvas must already belong to a scene. The callback is stored before Build, and it runs
    /// later from Close, not from within this call.
    /// </summary>
    public static HouseAdPlayer Open(GameObject canvas, string placement, Action<VideoResult> onResult)
    {
        var scene = canvas.Scene!;
        var root = scene.Create(RootName, canvas);
        var rect = root.AddComponent<UiRect>();
        rect.size = new Vector2(CanvasRoot.Width, CanvasRoot.Height);
        rect.order = 10000;
        var backdrop = root.AddComponent<Image>();
        backdrop.color = Color.Hex(0x0d1322);
        backdrop.shape = ImageShape.Rect;
        ModalCard.Mark(root); // takes every press, so nothing under the advert reacts

        var player = root.AddComponent<HouseAdPlayer>();
        player.placement = placement;
        player._onResult = onResult;
        player.Build(scene, root);
        return player;
    }

    /// <summary>
    /// Needs the root to be in the scene already. The moped object has to exist before the first
    /// Part call, which parents to it, and the closing Animate needs every field set, so that the
    /// first picture is right before any Update has run.
    /// </summary>
    private void Build(Scene scene, GameObject root)
    {
        Label(scene, root, "houseadtitle", "KICKSTAND", 0, 210, 110, Color.Hex(0xffb627), bold: true);
        _line = Label(scene, root, "houseadline", Lines[0], 0, 120, 40, Color.White, bold: false);
        _countdown = Label(scene, root, "houseadcountdown", "", 0, -230, 30, Color.Hex(0xb8c4d6), bold: false);

        Box(scene, root, "houseadroad", 0, -150, 1280, 18, Color.Hex(0x3a3f4b), ImageShape.Rect);
        // The moped is drawn about its rear wheel, the point it turns about in a wheelie.
        _moped = scene.Create("houseadmoped", root);
        Part(scene, "houseadbody", 80, 34, 180, 40, Color.Hex(0xe4572e), ImageShape.Rect);
        Part(scene, "houseadseat", 50, 62, 84, 14, Color.Hex(0x222222), ImageShape.Rect);
        Part(scene, "houseadrider", 62, 108, 30, 76, Color.Hex(0x2e86de), ImageShape.Rect);
        Part(scene, "houseadarm", 105, 118, 70, 14, Color.Hex(0x2e86de), ImageShape.Rect);
        Part(scene, "houseadhelmet", 66, 164, 42, 42, Color.Hex(0xf5f5f5), ImageShape.Circle);
        Part(scene, "houseadrear", 0, 0, 64, 64, Color.Hex(0x1b1b1b), ImageShape.Circle);
        Part(scene, "houseadfront", 160, 0, 64, 64, Color.Hex(0x1b1b1b), ImageShape.Circle);

        Box(scene, root, "houseadbarback", 0, -290, 800, 14, Color.Hex(0x2a3142), ImageShape.Rounded);
        _bar = Box(scene, root, "houseadbar", 0, -290, 800, 14, Color.Hex(0xffb627), ImageShape.Rounded);
        _bar.fillAmount = 0f;

        _skip = scene.Create(SkipName, root);
        _skip.LocalPosition = new Vector3(520, 300, 0);
        var skipRect = _skip.AddComponent<UiRect>();
        skipRect.size = new Vector2(180, 60);
        skipRect.order = 1;
        _skip.AddComponent<Image>().color = Color.Hex(0x39404f);
        _skip.AddComponent<Text>().text = "Skip";
        _skip.AddComponent<Button>().onClick.Bind(this, nameof(skip));
        _skip.SetActive(false);
        Animate();
    }

    /// <summary>
    /// The end is tested before drawing, so Animate never sees a fraction of 1 or more from here,
    /// and nothing is drawn on a root that has just been destroyed.
    /// </summary>
    public void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            Close(VideoResult.Finished);
            return;
        }
        Animate();
    }

    /// <summary>The skip button.</summary>
    public void skip()
    {
        // Checks the time itself as well as relying on the button being hidden, so a call before
        // two seconds does nothing.
        if (_elapsed >= SkipAfter) Close(VideoResult.Skipped);
    }

    private void Animate()
    {
        float t = _elapsed / Duration;
        // Over the run x goes from -820 to 680, passing -70 at half time. At y -110 the 64-unit
        // wheels reach down to -142, level with the top of the road at about -141.
        if (_moped != null) _moped.LocalPosition = new Vector3(-820f + 1500f * t, -110f, 0f);
        // The front lifts into a wheelie over the middle of the run and comes down again.
        float angle = 32f * MathF.Sin(MathF.PI * Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f));
        var turn = Matrix3x2.CreateRotation(angle * Euler.Deg2Rad);
        foreach (var (part, offset) in _parts)
        {
            // Turning the offsets about the origin leaves the rear wheel at (0, 0) in place, while
            // at 32 degrees the front wheel moves from (160, 0) to about (136, 85).
            var p = Vector2.Transform(offset, turn);
            part.GameObject.LocalPosition = new Vector3(p, 0f);
            // Moving a part does not tilt it, so rectangles also take the angle; a plain circle
            // looks the same at any angle.
            if (part.shape == ImageShape.Rect) part.angle = angle;
        }
        // Three lines share six seconds, two seconds each: at 3 s, t is 0.5 and 1.5 truncates to
        // index 1. The Min keeps the index in range should t reach 1.
        if (_line != null) _line.text = Lines[Math.Min(Lines.Length - 1, (int)(t * Lines.Length))];
        if (_bar != null) _bar.fillAmount = t;
        // Rounding up shows 6 at the start and 1 throughout the last second, never 0.
        int left = (int)MathF.Ceiling(Duration - _elapsed);
        if (_countdown != null) _countdown.text = "Reward in " + left;
        if (_skip != null && !_skip.ActiveSelf && _elapsed >= SkipAfter) _skip.SetActive(true);
    }

    private void Close(VideoResult result)
    {
        // The callback is cleared before Destroy because OnDestroy calls Close again; otherwise a
        // finished or skipped showing could also be reported as failed. The report comes last,
        // after the root has been given up for destruction.
        if (_onResult is not { } report) return;
        _onResult = null;
        Scene.Destroy(GameObject);
        report(result);
    }

    /// <summary>Taken away before its end (a reload): the showing failed.</summary>
    public void OnDestroy() => Close(VideoResult.Failed);

    /// <summary>
    /// The same x and y serve as the starting position and as the stored offset Animate turns, so a
    /// part must be placed relative to the rear wheel.
    /// </summary>
    private void Part(Scene scene, string name, float x, float y, float w, float h, Color color, ImageShape shape) =>
        _parts.Add((Box(scene, _moped!, name, x, y, w, h, color, shape), new Vector2(x, y)));

    private static Text Label(Scene scene, GameObject parent, string name, string text, float x, float y, float size, Color color, bool bold)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<UiRect>().size = new Vector2(1200, size * 1.4f);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        return t;
    }

    private static Image Box(Scene scene, GameObject parent, string name, float x, float y, float w, float h, Color color, ImageShape shape)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<UiRect>().size = new Vector2(w, h);
        var img = o.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        return img;
    }
}
