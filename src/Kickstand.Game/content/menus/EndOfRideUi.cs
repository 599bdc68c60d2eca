using System.Numerics;
using Kickstand.Engine;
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
    private static readonly Color Quiet = Color.Hex(0x5a6270);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        Services(scene);
        var window = Box(scene, canvas, "restart", Vector2.Zero, new Vector2(460, 400), Panel, order: 30);
        window.LocalPosition = Hidden;
        var reset = window.AddComponent<restart>();
        var levels = LevelPanelUi.Build(scene, canvas, reset);
        RestartWindow(scene, window, reset, levels);
        DoubleCoinsOffer(scene, canvas);
        RatePrompt(scene, canvas);
        PromotionPanel(scene, canvas);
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
        Label(scene, window, "restarttitle", new Vector2(0, 150), new Vector2(420, 60), "Ride over", 44, Accent, bold: true);
        Label(scene, window, "restarthint", new Vector2(0, 95), new Vector2(420, 40), "The coins of this ride are saved.", 22, Color.White);
        ButtonBox(scene, window, "restartbutton", new Vector2(0, 10), new Vector2(320, 80), Go, "Ride again")
            .onClick.Bind(r, nameof(restart.restart2));
        ButtonBox(scene, window, "levelsbutton2", new Vector2(0, -85), new Vector2(320, 64), Color.White, "Choose level")
            .onClick.Bind(levels, nameof(levelmenu.showlevels));
        var promo = ButtonBox(scene, window, "rewardd", new Vector2(0, -160), new Vector2(220, 44), Quiet, "More games");
        promo.onClick.Bind(promo.GameObject.AddComponent<rewardd>(), nameof(rewardd.click));
    }

    private static void DoubleCoinsOffer(Scene scene, GameObject canvas)
    {
        var offer = Box(scene, canvas, "doublecoins", Vector2.Zero, new Vector2(460, 400), Color.Hex(0x1f3a24).WithAlpha(0.96f), order: 30);
        offer.LocalPosition = Hidden;
        var video = offer.AddComponent<RewardedVideoButton>();
        video.zoneId = RewardedVideoNames.DoubleCoinsPlacement;
        offer.AddComponent<Button>().onClick.Bind(video, nameof(RewardedVideoButton.rewardvideo));
        Label(scene, offer, "doublecoinstitle", new Vector2(0, 150), new Vector2(420, 60), "Bonus coins!", 44, Accent, bold: true);
        Label(scene, offer, "doublecoinstext", new Vector2(0, 40), new Vector2(420, 140), "", 34, Color.White, bold: true);
        var play = Box(scene, offer, "doublecoinsplay", new Vector2(0, -120), new Vector2(300, 80), Go, order: 1);
        Label(scene, play, "doublecoinsplaytext", Vector2.Zero, new Vector2(300, 80), "Watch", 30, Ink, bold: true);
    }

    private static void RatePrompt(Scene scene, GameObject canvas)
    {
        var prompt = Box(scene, canvas, "rate", Vector2.Zero, new Vector2(560, 300), Panel, order: 70);
        prompt.LocalPosition = Hidden;
        var rate = prompt.AddComponent<rate>();
        Label(scene, prompt, "ratetitle", new Vector2(0, 90), new Vector2(520, 60), "Enjoying Kickstand?", 40, Accent, bold: true);
        Label(scene, prompt, "ratetext", new Vector2(0, 30), new Vector2(520, 40), "A rating in the store helps a lot.", 24, Color.White);
        ButtonBox(scene, prompt, "ratebutton", new Vector2(-120, -70), new Vector2(220, 70), Go, "Rate now").onClick.Bind(rate, nameof(rate.openmylink));
        ButtonBox(scene, prompt, "ratelater", new Vector2(120, -70), new Vector2(220, 70), Quiet, "Not now").onClick.Bind(rate, nameof(rate.killme));
    }

    private static void PromotionPanel(Scene scene, GameObject canvas)
    {
        var panel = Box(scene, canvas, "ridermainos", Vector2.Zero, new Vector2(600, 320), Panel, order: 65);
        panel.LocalPosition = Hidden;
        var promo = panel.AddComponent<ridermainos>();
        Label(scene, panel, "ridermainostitle", new Vector2(0, 100), new Vector2(560, 60), "From the makers of Kickstand", 34, Accent, bold: true);
        Label(scene, panel, "ridermainostext", new Vector2(0, 35), new Vector2(560, 40), "More games on our page.", 24, Color.White);
        ButtonBox(scene, panel, "ridermainosopen", new Vector2(-130, -80), new Vector2(230, 70), Go, "Take a look").onClick.Bind(promo, nameof(ridermainos.openaddress));
        ButtonBox(scene, panel, "ridermainosclose", new Vector2(130, -80), new Vector2(230, 70), Quiet, "Close").onClick.Bind(promo, nameof(ridermainos.closee));
    }

    private static void HintOverlay(Scene scene, GameObject canvas)
    {
        var hint = Box(scene, canvas, "move", new Vector2(0, -150), new Vector2(600, 70), Panel, order: 45);
        var move = hint.AddComponent<move>();
        hint.AddComponent<Button>().onClick.Bind(move, nameof(move.clickme));
        Label(scene, hint, "movetext", Vector2.Zero, new Vector2(580, 60), "Hold lean back for a wheelie — tap to hide", 24, Color.White);
    }
}
