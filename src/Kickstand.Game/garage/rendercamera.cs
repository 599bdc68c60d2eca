using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Garage;

/// <summary>
/// The garage preview camera on "rendercamera": it builds the turning copy "mopo33" of the garage
/// template of moped `mopo` on the stage and films it into the picture the garage shows. Only
/// this camera sees the stage's layer, and it draws only while a preview stands.
/// </summary>
public sealed class rendercamera : Component
{
    /// <summary>The layer of the stage and the preview copy: the riding camera never draws it.</summary>
    public const int StageLayer = 8;
    public const string PreviewName = "mopo33";
    public const string PreviewTag = "rendermopo";

    public int mopo;
    public GameObject?[] respawns = Array.Empty<GameObject?>();

    /// <summary>Removes the old preview and places the preview of `mopo`, turning.</summary>
    public void activate() => Place(turning: true);

    /// <summary>The same with the turntable stopped (the paint shop's template paint).</summary>
    public void activate2() => Place(turning: false);

    /// <summary>Removes the preview; the camera stops drawing.</summary>
    public void disable()
    {
        RemovePreviews();
        if (GetComponent<Camera>() is { } cam) cam.enabled = false;
    }

    private void Place(bool turning)
    {
        RemovePreviews();
        if (Scene.Find("bikespawn")?.GetComponent<bikespawn>()?.RenderTemplate(mopo) is not { } template) return;
        var at = Scene.Find("renderplace")?.Position ?? Vector3.Zero;
        if (mopo >= 5) at += new Vector3(-0.2f, 0f, 0f);
        var copy = TemplatePlacement.Place(Scene, template, at, new Vector3(0f, 90f, 0f));
        copy.Name = PreviewName;
        foreach (var o in copy.SelfAndDescendants()) o.Layer = StageLayer;
        if (!turning && copy.GetComponent<renderpyoritys>() is { } table) table.pyorii = 0;
        if (GetComponent<Camera>() is { } cam) cam.enabled = true;
    }

    // Removal takes effect at the end of the frame: the old copy is put out of reach at once, so
    // the pieces the garage looks up by name are the new copy's.
    private void RemovePreviews()
    {
        respawns = Scene.AllObjects().Where(o => o.Tag == PreviewTag && o.Parent == null && !o.Destroyed).ToArray<GameObject?>();
        foreach (var o in respawns)
        {
            if (o == null) continue;
            o.SetActive(false);
            o.Name = PreviewName + " (removed)";
            Scene.Destroy(o);
        }
    }
}

/// <summary>Switches the garage preview on and off from the menus; a missing camera or stage is ignored.</summary>
public static class Preview
{
    public static rendercamera? Camera(Scene scene) => scene.Find("rendercamera")?.GetComponent<rendercamera>();
    public static renderpyoritys? Turntable(Scene scene) => scene.Find(rendercamera.PreviewName)?.GetComponent<renderpyoritys>();

    /// <summary>Shows moped <paramref name="n"/> on the turntable, painted as stored.</summary>
    public static void Show(Scene scene, int n)
    {
        Stage(scene, true);
        if (Camera(scene) is { } cam)
        {
            cam.mopo = n;
            cam.activate();
        }
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
        {
            spawn.moponumero = n;
            spawn.colorizemenu();
        }
        FieldOfView(scene);
    }

    public static void Off(Scene scene)
    {
        Camera(scene)?.disable();
        Stage(scene, false);
    }

    /// <summary>The garage frames every moped at the same field of view.</summary>
    public static void FieldOfView(Scene scene)
    {
        if (scene.Find("rendercamera")?.GetComponent<Kickstand.Engine.Render.Camera>() is { } cam) cam.fieldOfView = 60f;
    }

    /// <summary>Child 0 of "renderparent": the turntable stage, shown while a moped is previewed.</summary>
    public static void Stage(Scene scene, bool shown)
    {
        if (scene.FindIncludingInactive("renderparent") is { ChildCount: > 0 } parent) parent.GetChild(0).SetActive(shown);
    }
}
