using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Game.Modes;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The wheelie challenge on a track: its start gate, the target ("wheeliechallenge", a trigger
/// tagged "timeattack" that carries the challenge and a glowing beacon, so the target shows
/// wherever it moves), the first target "challengepoint1" and the five points after it.
/// </summary>
internal static class WheelieGate
{
    private static readonly Color Green = Color.Hex(0x43e06b);
    private static readonly Material Beacon = new("beacon", new Color(0.26f, 0.88f, 0.42f, 0.35f))
    {
        transparent = true, emission = new Color(0.15f, 0.55f, 0.25f),
    };

    /// <param name="start">The starting point on the ground; the gate spans <paramref name="width"/> across heading <paramref name="yaw"/>.</param>
    public static void Place(TrackBuilder b, Vector3 start, float yaw, float width, Vector3 first, IReadOnlyList<Vector3> points)
    {
        var lift = new Vector3(0, 2, 0);
        var target = b.Trigger("wheeliechallenge", start + lift, new Vector3(3, 4, width), SurfaceTags.Lap, new(0, yaw, 0));
        var rot = Euler.ToQuaternion(0, yaw, 0);
        Scenery.Gate(b, start, rot, yaw, width, Surfaces.Paint, Green);
        var beacon = b.Child("beacon", target);
        // Tall enough to be seen from the far end of a straight.
        beacon.LocalPosition = new Vector3(0, 18, 0);
        beacon.LocalScale = new Vector3(5, 40, 5);
        var r = beacon.AddComponent<MeshRenderer>();
        (r.mesh, r.sharedMaterial, r.castShadows) = (MeshKit.Cylinder, Beacon, false);

        b.Child("challengepoint1").LocalPosition = first + lift;
        var challenge = target.AddComponent<wheeliechallenge>();
        for (int i = 0; i < challenge.points.Length; i++)
        {
            var point = b.Child("wheeliepoint" + (i + 1));
            point.LocalPosition = points[i] + lift;
            challenge.points[i] = point;
        }
    }
}
