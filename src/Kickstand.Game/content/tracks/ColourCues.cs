using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Settings;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The colour-blind cues: with the setting on, the level just laid out shows its lava in stripes,
/// so it never reads by colour alone beside the grass. The finish is a checkered pad under a gate
/// and coins come as written pop-ups, which already differ by shape.
/// </summary>
public static class ColourCues
{
    public static void Apply(Scene scene)
    {
        if (!SettingValues.IsOn(scene.Prefs, SettingsTable.ColourCues)) return;
        foreach (var r in scene.FindComponents<MeshRenderer>())
        {
            if (r.sharedMaterial == Surfaces.Lava) r.sharedMaterial = Surfaces.LavaCue;
            // A fresh array: the template's own stays as it is for a load with the cues off.
            if (r.sharedMaterials is { } many && Array.IndexOf(many, Surfaces.Lava) >= 0)
                r.sharedMaterials = many.Select(m => m == Surfaces.Lava ? Surfaces.LavaCue : m).ToArray();
        }
    }
}
