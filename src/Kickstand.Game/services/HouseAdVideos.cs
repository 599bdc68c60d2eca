using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;

namespace Kickstand.Game.Services;

/// <summary>
/// The game's own rewarded-video service: each video is a full-screen house advert drawn on the
/// canvas of the current scene, with a skip button after two seconds. It reports finished when
/// the advert runs to its end, skipped when the player skips it, failed when it cannot be shown.
/// </summary>
public sealed class HouseAdVideos : IRewardedVideo, IVideoAdSetup
{
    private static readonly HashSet<string> Placements = new()
    {
        RewardedVideoNames.PlainPlacement, RewardedVideoNames.DoubleCoinsPlacement, RewardedVideoNames.BonusMopedPlacement,
    };

    private Scene? _scene;
    private HouseAdPlayer? _player;

    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public string? Showing => _player is { Destroyed: false } ? _player.placement : null;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        TestMode = testMode;
    }

    public void Attach(Scene scene) => _scene = scene;

    public bool IsReady(string placement) =>
        IsInitialized && Placements.Contains(placement) && Showing == null && Canvas() != null;

    public void Show(string placement, Action<VideoResult> onResult)
    {
        if (!IsReady(placement))
        {
            Report(placement, VideoResult.Failed, onResult);
            return;
        }
        _player = HouseAdPlayer.Open(Canvas()!, placement, result => Report(placement, result, onResult));
    }

    private GameObject? Canvas() => _scene?.Find("Canvas") is { Destroyed: false } c && c.Scene == _scene ? c : null;

    private void Report(string placement, VideoResult result, Action<VideoResult> onResult)
    {
        _scene?.Events.Write("ad", ("placement", placement), ("result", result.ToString().ToLowerInvariant()));
        onResult(result);
    }
}
