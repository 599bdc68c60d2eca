using Kickstand.Engine.Scenes;
using Kickstand.Game.Content.SideView;
using Kickstand.Game.Rig;

namespace Kickstand.Game.Content;

/// <summary>
/// Builds the one scene in a fixed order: shared assets and templates first, then the permanent
/// frame and its layers. What the stored choices ask for (level, moped) is laid out by `bikespawn`;
/// the side view swaps the riding screen for the rig's and registers its own track and rig.
/// The build reports its progress in three stages, for a loading card.
/// </summary>
public static class SceneContent
{
    private const int Stages = 3;

    public static void Build(Scene scene)
    {
        var progress = scene.Services.Loading;
        bool sideView = SideViewMode.IsOn(scene.Prefs);
        SoundLibrary.Register(scene);
        MopedLibrary.Register(scene);
        TrackLibrary.Register(scene);
        if (sideView) SideViewLibrary.Register(scene);
        progress.Report(1, Stages);
        PermanentFrame.Build(scene);
        SoundLibrary.FitPlayers(scene);
        RigSounds.Fit(scene, sideView);
        progress.Report(2, Stages);
        if (sideView) RigHud.Build(scene);
        else RidingHud.Build(scene);
        EndOfRideUi.Build(scene);
        RidePlotUi.Build(scene);
        MissionUi.Build(scene);
        GarageStage.Build(scene);
        MenuHubUi.Build(scene);
        NextLevelUi.Build(scene);
        DailyBonusUi.Build(scene);
        FocusUi.Build(scene);
        SkidmarkLayer.Build(scene);
        progress.Report(3, Stages);
    }
}
