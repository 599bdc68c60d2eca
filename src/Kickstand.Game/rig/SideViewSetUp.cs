using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Rig;

/// <summary>
/// Lays out a side-view load for the bootstrap: the track of the stored level, the rig of the
/// stored moped turned 90° so that it rides towards +x, its tyres and passenger taken out of its
/// tree as bodies of their own, and the brake button wired to the rear wheel's brake; a rival where the track has one.
/// </summary>
public static class SideViewSetUp
{
    /// <summary>The names of the side view's templates, registered by the content for each load.</summary>
    public const string Track = "sidetrack", Rig = "siderig", Rival = "siderival";
    public static readonly string[] LooseBodies = { "takarengas", "eturengas", World.kyytilainen.ObjectName };
    public const float StartX = 2f;

    public static void Build(bikespawn spawn)
    {
        var scene = spawn.Scene;
        if (scene.Templates.TryGetValue(Track, out var track))
            scene.Instantiate(track, Vector3.Zero, Quaternion.Identity, scene.Find("tracks"));
        spawn.moponumero = scene.Prefs.GetInt(Keys.Mopo);
        if (!scene.Templates.TryGetValue(Rig, out var rig)) return;
        var mopo = Place(scene, rig, new Vector3(StartX, RideHeight(rig), 0));
        mopo.Name = "mopo";
        foreach (var name in LooseBodies)
            mopo.FindChild(name)?.SetParent(null, keepWorld: true);
        Wire(scene, mopo, spawn.maa);
        spawn.changepartsrig();
        if (scene.Templates.TryGetValue(Rival, out var rival))
            Place(scene, rival, new Vector3(StartX, RideHeight(rival), 0.7f));
    }

    /// <summary>Axle height: the rear tyre (the rival's wheel on its body) just touches the road at the start.</summary>
    private static float RideHeight(GameObject template) =>
        ((template.FindChild("takarengas") ?? template).GetComponent<CircleCollider2D>()?.radius ?? 0.1f) + 0.005f;

    private static GameObject Place(Scene scene, GameObject template, Vector3 at) =>
        TemplatePlacement.Place(scene, template, at, new Vector3(0, 90, 0));

    private static void Wire(Scene scene, GameObject mopo, int maa)
    {
        var bottom = SideViewMode.Bottom(scene, maa);
        if (scene.Find("gasbutton")?.GetComponent<TouchButtonTalk>() is { } rig) rig.bottom = bottom;
        var brake = mopo.GetComponent<breakbutton>();
        if (brake != null && scene.Find("breakbutton2")?.GetComponent<Button>() is { } button)
        {
            button.onPress.Bind(brake, nameof(breakbutton.painaa));
            button.onRelease.Bind(brake, nameof(breakbutton.ylhaalla));
        }
    }
}
