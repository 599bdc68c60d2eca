using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Garage;

namespace Kickstand.Game.Content;

/// <summary>
/// The garage's turntable stage "renderparent", far below every level on a layer of its own:
/// child 0 the stage (a turning plate under the anchor "renderplace"), and the camera
/// "rendercamera" that films the preview into the picture the garage shows.
/// </summary>
public static class GarageStage
{
    public static readonly Vector3 Where = new(0f, -400f, 0f);

    public static void Build(Scene scene)
    {
        var parent = scene.Create("renderparent");
        parent.LocalPosition = Where;
        var stage = scene.Create("renderstage", parent);
        stage.Layer = rendercamera.StageLayer;
        var plate = scene.Create("renderplate", stage);
        plate.Layer = rendercamera.StageLayer;
        plate.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var r = plate.AddComponent<MeshRenderer>();
        r.mesh = MeshShapes.Cylinder(1.3f, 0.1f, 48);
        r.sharedMaterial = new Material("turntable", Color.Hex(0x3a4150)) { glossiness = 0.5f, metallic = 0.3f };
        scene.Create("renderplace", stage).LocalPosition = Vector3.Zero;
        stage.SetActive(false);

        var camObject = scene.Create("rendercamera", parent);
        camObject.LocalPosition = new Vector3(-0.3f, 1.0f, -2.45f);
        camObject.LookAt(Where + new Vector3(-0.3f, 0.5f, 0f));
        var cam = camObject.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture((int)GarageUi.PictureSize.X, (int)GarageUi.PictureSize.Y);
        cam.cullingMask = 1 << rendercamera.StageLayer;
        cam.clearToSky = false;
        cam.backgroundColor = Color.Hex(0x2b3442);
        cam.farClipPlane = 30f;
        cam.nearClipPlane = 0.1f;
        cam.enabled = false;
        camObject.AddComponent<rendercamera>();

        // The riding camera never draws the stage.
        if (scene.Find("Main Camera")?.GetComponent<Camera>() is { } main) main.cullingMask &= ~(1 << rendercamera.StageLayer);
    }
}
