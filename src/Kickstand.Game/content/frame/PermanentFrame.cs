using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>
/// The objects every load has: camera, sun, canvas with the riding labels and the tachometer,
/// the level anchors, the sound players and the scene bootstrap "bikespawn". Behaviours of other
/// subsystems are attached to these objects by their own builders, which run after this one.
/// </summary>
public static class PermanentFrame
{
    /// <summary>
    /// Where the moped starts and every level is laid out around. Just above its resting height:
    /// a longer drop would reach the speed at which the forward push starts, and the moped would
    /// ride off on its own at every load.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(0, 0.2f, 0);

    public static void Build(Scene scene)
    {
        bool detailed = scene.Prefs.GetInt(Keys.Shadow) == 1;
        scene.Look.HighQuality = detailed;

        BuildCamera(scene);
        var sun = scene.Create("Directional light");
        var light = sun.AddComponent<Light>();
        // A warm sun against the cool fill of the sky (the renderer's hemisphere light).
        light.intensity = 1.25f;
        light.color = Color.Hex(0xffe4bc);
        light.shadows = detailed ? ShadowKind.Soft : ShadowKind.None;
        light.shadowResolution = shadowsettings.MediumShadowResolution;
        sun.LocalEulerAngles = new Vector3(48, -35, 0);

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        canvas.LocalPosition = new Vector3(CanvasRoot.Width / 2, CanvasRoot.Height / 2, 0);
        HudLabels.Build(scene, canvas);

        scene.Create("spawnplace").LocalPosition = SpawnPoint;
        SafetyFloor(scene);
        // The parents every level is laid under never move: static tracks below them merge for drawing.
        scene.Create("tracks").IsStatic = true;
        scene.Create("lavalevels").IsStatic = true;
        // Effect players ("sound1", "sound3") and the turbo whistle's player ("sound4"); their behaviours come with the sounds.
        foreach (var name in new[] { "sound1", "sound3", "sound4" })
            scene.Create(name).AddComponent<AudioSource>();

        var spawn = scene.Create("bikespawn").AddComponent<bikespawn>();
        BikespawnWiring.Fill(spawn, scene.Templates);
    }

    /// <summary>
    /// Far below every level: a moped that leaves the world lands here and the ride ends, instead
    /// of falling for ever. Below the sunken countryside of the lava levels too.
    /// </summary>
    private static void SafetyFloor(Scene scene)
    {
        var floor = scene.Create("world floor");
        floor.IsStatic = true;
        floor.Tag = "Grass";
        floor.LocalPosition = new Vector3(0, -160, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40000, 2, 40000);
    }

    private static void BuildCamera(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.farClipPlane = 1400f;
        camera.fieldOfView = 60f;
        cam.LocalPosition = SpawnPoint + new Vector3(-6, 2.5f, 0);
        cam.LookAt(SpawnPoint + new Vector3(4, 0.5f, 0));
        // The guide arrow of the wheelie challenge is the camera's first child; hidden until a challenge
        // runs. It floats above the rider, where nothing hides it.
        var arrow = scene.Create("arrow", cam);
        arrow.LocalPosition = new Vector3(0, 1.1f, 6f);
        arrow.LocalScale = new Vector3(1f, 1f, 1.6f);
        var r = arrow.AddComponent<MeshRenderer>();
        r.mesh = Tracks.MeshKit.Arrow;
        r.sharedMaterial = new Material("arrow", Color.Hex(0x43e06b)) { emission = new Color(0.1f, 0.4f, 0.15f) };
        r.castShadows = false;
        arrow.SetActive(false);
    }
}
