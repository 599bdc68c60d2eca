using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Game.Menus;
using Kickstand.Game.Services;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The windows around a ride: the restart window and the double-coins offer that the fall brings
/// on screen, the level panel, the rate prompt, the promotion panel, the hint overlay, and the
/// objects that start the video and in-game ad services.
/// </summary>
public static class EndOfRideUi
{
    public static readonly Vector3 Hidden = new(9990f, 9990f, 0f);
    public const string VideoGameId = "kickstand-house";

    internal static readonly Color Go = Color.Hex(0x3fbf5a);
    /// <summary>The restart window and the offer stand side by side with the fallen rider between them.</summary>
    private static readonly Vector2 WindowSize = new(380, 296);
    /// <summary>The height of a window's title, at its top.</summary>
    private static readonly float TitleY = WindowSize.Y / 2f - 40f;
    private static readonly Color Quiet = Color.Hex(0x5a6270);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        Services(scene);
        var anchor = SlidingWindow(scene, canvas, "restart", Panel, +1, out var window);
        var reset = anchor.AddComponent<restart>();
        var levels = LevelPanelUi.Build(scene, canvas, reset);
        RestartWindow(scene, window, reset, levels);
        DoubleCoinsOffer(scene, canvas);
        RatePrompt(scene, canvas);
        PromotionPanel(scene);
        HintOverlay(scene, canvas);
        ButtonBox(scene, canvas, "levelsbutton", new Vector2(-560, 150), new Vector2(130, 48), Color.White, "Levels")
            .onClick.Bind(levels, nameof(levelmenu.showlevels));
    }

    private static void Services(Scene scene)
    {
        var videos = scene.Create("videoads");
        videos.AddComponent<RewardedVideoStarter>().desktopGameId = VideoGameId;
        scene.Create(RewardedVideoNames.PlainVideo).AddComponent<RewardedVideoButton>().zoneId = RewardedVideoNames.PlainPlacement;
        scene.Create("ingameads").AddComponent<InGameAdsStarter>();
    }

    private static void RestartWindow(Scene scene, GameObject window, restart r, levelmenu levels)
    {
        // A press between its buttons goes nowhere, least of all to the riding buttons under its corner.
        window.AddComponent<Button>();
        Label(scene, window, "restarttitle", new Vector2(0, TitleY), new Vector2(360, 56), "Ride over", 40, Accent, bold: true);
        ButtonBox(scene, window, "restartbutton", new Vector2(0, 35), new Vector2(300, 76), Go, "Ride again")
            .onClick.Bind(r, nameof(restart.restart2));
        ButtonBox(scene, window, "levelsbutton2", new Vector2(0, -52), new Vector2(300, 60), Color.White, "Choose level")
            .onClick.Bind(levels, nameof(levelmenu.showlevels));
        var promo = ButtonBox(scene, window, "rewardd", new Vector2(0, -120), new Vector2(200, 40), Quiet, "More games");
        promo.onClick.Bind(promo.GameObject.AddComponent<rewardd>(), nameof(rewardd.click));
    }

    private static void DoubleCoinsOffer(Scene scene, GameObject canvas)
    {
        var anchor = SlidingWindow(scene, canvas, "doublecoins", Color.Hex(0x1f3a24).WithAlpha(0.96f), -1, out var offer);
        var video = anchor.AddComponent<RewardedVideoButton>();
        video.zoneId = RewardedVideoNames.DoubleCoinsPlacement;
        // The offer is pressed by its name (scripts, the rules) and where it is seen (the pointer).
        anchor.AddComponent<Button>().onClick.Bind(video, nameof(RewardedVideoButton.rewardvideo));
        offer.AddComponent<Button>().onClick.Bind(video, nameof(RewardedVideoButton.rewardvideo));
        Label(scene, offer, "doublecoinstitle", new Vector2(0, TitleY), new Vector2(360, 56), "Bonus coins!", 40, Accent, bold: true);
        Label(scene, offer, "doublecoinstext", new Vector2(0, 20), new Vector2(360, 120), "", 30, Color.White, bold: true);
        var play = Box(scene, offer, "doublecoinsplay", new Vector2(0, -100), new Vector2(260, 70), Go, order: 1);
        Label(scene, play, "doublecoinsplaytext", Vector2.Zero, new Vector2(260, 70), "Watch", 30, Ink, bold: true);
    }

    /// <summary>
    /// A window of the end of the ride: the anchor (named as the game's rules know it) is moved by
    /// them; its visible window slides in towards the screen's edge on <paramref name="side"/>, so the
    /// fallen rider in the middle stays in sight.
    /// </summary>
    private static GameObject SlidingWindow(Scene scene, GameObject canvas, string name, Color colour, int side, out GameObject window)
    {
        var anchor = scene.Create(name, canvas);
        var rect = anchor.AddComponent<UiRect>();
        (rect.size, rect.order) = (Vector2.Zero, 30);
        anchor.LocalPosition = Hidden;
        window = Box(scene, anchor, name + "window", Vector2.Zero, WindowSize, colour, order: 30);
        var slide = anchor.AddComponent<PanelSlide>();
        slide.panel = window;
        slide.rest = new Vector3(side * WindowX, WindowY, 0f);
        slide.from = new Vector3(side * (WindowX + CanvasRoot.Width / 2f), WindowY, 0f);
        window.LocalPosition = slide.from - anchor.LocalPosition;
        return anchor;
    }

    /// <summary>Where a window rests from the screen's middle: next to the screen's edge.</summary>
    private const float WindowX = 430f;
    /// <summary>Below the Missions and Levels buttons at the top left and above the ride's plot at the bottom.</summary>
    private const float WindowY = -40f;

    private static void RatePrompt(Scene scene, GameObject canvas)
    {
        var prompt = Dialog(scene, canvas, "rate", new Vector2(560, 300), 70, "Enjoying Kickstand?", "A rating in the store helps a lot.");
        var rate = prompt.AddComponent<rate>();
        DialogButtons(scene, prompt, ("ratebutton", "Rate now", rate, nameof(rate.openmylink)), ("ratelater", "Not now", rate, nameof(rate.killme)));
    }

    /// <summary>The promotion window's template; the daily bonus copies it onto the canvas.</summary>
    public const string PromotionTemplate = "ridermainos";

    private static void PromotionPanel(Scene scene)
    {
        var panel = Dialog(scene, new GameObject("templates"), PromotionTemplate, new Vector2(600, 320), 65, "From the makers of Kickstand", "More games on our page.");
        var promo = panel.AddComponent<ridermainos>();
        DialogButtons(scene, panel, ("ridermainosopen", "Take a look", promo, nameof(ridermainos.openaddress)),
            ("ridermainosclose", "Close", promo, nameof(ridermainos.closee)));
        panel.SetParent(null);
        panel.LocalPosition = Vector3.Zero;
        scene.Templates[PromotionTemplate] = panel;
    }

    /// <summary>A small window off screen with a title and a line of text; its component moves it on screen.</summary>
    private static GameObject Dialog(Scene scene, GameObject canvas, string name, Vector2 size, int order, string title, string text)
    {
        var window = Box(scene, canvas, name, Vector2.Zero, size, Panel, order);
        window.LocalPosition = Hidden;
        ModalCard.Mark(window); // a press between its buttons goes nowhere
        Label(scene, window, name + "title", new Vector2(0, size.Y / 2 - 60), new Vector2(size.X - 40, 60), title, 36, Accent, bold: true);
        Label(scene, window, name + "text", new Vector2(0, size.Y / 2 - 120), new Vector2(size.X - 40, 40), text, 24, Color.White);
        return window;
    }

    /// <summary>The answer (green, left) and the dismissal (grey, right) of a dialog.</summary>
    private static void DialogButtons(Scene scene, GameObject window, (string Name, string Caption, Component Target, string Method) yes,
        (string Name, string Caption, Component Target, string Method) no)
    {
        float y = -window.GetComponent<UiRect>()!.size.Y / 2 + 75;
        ButtonBox(scene, window, yes.Name, new Vector2(-125, y), new Vector2(230, 70), Go, yes.Caption).onClick.Bind(yes.Target, yes.Method);
        ButtonBox(scene, window, no.Name, new Vector2(125, y), new Vector2(230, 70), Quiet, no.Caption).onClick.Bind(no.Target, no.Method);
    }

    private static void HintOverlay(Scene scene, GameObject canvas)
    {
        var hint = Box(scene, canvas, "move", new Vector2(-90, -195), new Vector2(420, 56), Panel, order: 20);
        var move = hint.AddComponent<move>();
        hint.AddComponent<Button>().onClick.Bind(move, nameof(move.clickme));
        var moveText = Label(scene, hint, "movetext", Vector2.Zero, new Vector2(400, 50), "Hold lean back for a wheelie. Tap to hide.", 20, Color.White);
        var bound = moveText.GameObject.AddComponent<BoundLabels>();
        (bound.sentence, bound.sentenceControl) = ("Hold lean back ({0}) for a wheelie. Tap to hide.", "leanback");
    }
}
