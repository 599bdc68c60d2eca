using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Services;

/// <summary>Starts the rewarded-video service once, with the game's id for the platform it runs on.</summary>
public sealed class RewardedVideoStarter : Component, IStart
{
    public string androidGameId = "";
    public string iosGameId = "";
    public string desktopGameId = "";
    public bool testMode;

    public string GameId => OperatingSystem.IsAndroid() ? androidGameId : OperatingSystem.IsIOS() ? iosGameId : desktopGameId;

    public void Start()
    {
        string id = GameId;
        if (string.IsNullOrEmpty(id))
        {
            Console.Error.WriteLine("kickstand: rewarded videos: no game id is set for this platform");
            return;
        }
        if (Scene.Services.Videos is not IVideoAdSetup setup) return; // a service that needs no start-up
        setup.Attach(Scene);
        if (setup.IsSupported && !setup.IsInitialized) setup.Initialize(id, testMode);
        else if (!setup.IsSupported) Console.Error.WriteLine("kickstand: rewarded videos are not supported here");
    }
}
