using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Audio;

namespace Kickstand.Game.Rig;

/// <summary>The burnout trail behind the rear tyre: one runs at a time, named "trails"; a finished one stays on the track.</summary>
public static class RigTrails
{
    public const string Running = "trails", Finished = "oldtrail";
    private static readonly Vector3 BelowTyre = new(0, -0.2f, 0);

    public static void Start(Scene scene, GameObject template, GameObject tyre)
    {
        var canvas = scene.Find("Canvas");
        var copy = scene.Instantiate(template, tyre.Position, canvas?.Rotation ?? Quaternion.Identity);
        copy.LocalRotation = Quaternion.Identity;
        copy.SetParent(tyre, keepWorld: false);
        copy.Position = tyre.Position + BelowTyre;
        copy.Name = Running;
    }

    /// <summary>Re-parents the running trail to <paramref name="bottom"/> where it lies and stops the burnout sound.</summary>
    public static void End(Scene scene, GameObject? bottom, sound1? effects)
    {
        if (scene.Find(Running) is not { } trail) return;
        trail.SetParent(bottom, keepWorld: true);
        trail.Name = Finished;
        effects?.lopetakumenpoltto();
    }
}
