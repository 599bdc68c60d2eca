using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content;

/// <summary>
/// Builds the one scene in a fixed order: shared assets and templates first, then the permanent
/// frame and its layers. What the stored choices ask for (level, moped) is laid out by `bikespawn`.
/// </summary>
public static class SceneContent
{
    public static void Build(Scene scene)
    {
        SoundLibrary.Register(scene);
        MopedLibrary.Register(scene);
        TrackLibrary.Register(scene);
        PermanentFrame.Build(scene);
        SoundLibrary.FitPlayers(scene);
        RidingHud.Build(scene);
        EndOfRideUi.Build(scene);
        MissionUi.Build(scene);
        GarageStage.Build(scene);
        MenuHubUi.Build(scene);
        NextLevelUi.Build(scene);
        SkidmarkLayer.Build(scene);
    }
}
