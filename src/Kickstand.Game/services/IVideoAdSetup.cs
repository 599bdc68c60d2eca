using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Services;

/// <summary>The start-up side of a rewarded-video service: support, initialisation, and the scene it draws in.</summary>
public interface IVideoAdSetup
{
    bool IsSupported { get; }
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    /// <summary>Each scene load hands the service the scene its adverts are drawn in.</summary>
    void Attach(Scene scene);
}
