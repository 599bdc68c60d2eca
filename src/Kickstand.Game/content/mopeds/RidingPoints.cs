using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content;

/// <summary>
/// Empty objects on the riding moped that other parts aim at: the rider's hand and foot targets
/// and the camera mounts of the alternative views. The mounts sit in "MainBody", so they pitch
/// with a wheelie: "camera mount 1" looks at the bike from behind on its left, "camera mount 2"
/// is the rider's own eyes (the view that hides the rider), "camera mount 3" looks over the
/// rider's shoulders from above and behind.
/// </summary>
public static class RidingPoints
{
    public static readonly string[] CameraMounts = { "camera mount 1", "camera mount 2", "camera mount 3" };

    /// <summary>How far outside the footrest a foot put down stands.</summary>
    private const float FootDownOut = 0.22f;

    public static void Add(Rig rig, MopedGeometry g, GameObject main, GameObject steer)
    {
        rig.Node("ik right hand", steer, g.Grip);
        rig.Node("ik left hand", steer, g.Grip with { X = -g.Grip.X });
        rig.Node("ik right foot", main, g.Peg + new Vector3(0.04f, 0.03f, 0));
        rig.Node("ik left foot", main, g.Peg with { X = -g.Peg.X - 0.04f } + new Vector3(0, 0.03f, 0));
        // Standing or walking pace: the left foot down on the road beside the footrest, a little
        // ahead of it, clear of the bodywork and the rear rack on every moped family.
        rig.Node("ik left foot down", main, new Vector3(-MathF.Abs(g.Peg.X) - FootDownOut, g.Rear.Y - g.R + 0.05f, g.Peg.Z + 0.12f));

        var down = Euler.ToQuaternion(22, 0, 0);
        rig.Node(CameraMounts[0], main, new Vector3(-1.9f, 1.35f, g.Rear.Z - 1.2f), Euler.ToQuaternion(22, 52, 0));
        rig.Node(CameraMounts[1], main, new Vector3(0, g.SeatHeight + 0.8f, g.Seat.Z + 0.2f), down);
        rig.Node(CameraMounts[2], main, new Vector3(0, 2.1f, g.Rear.Z - 1.7f), down);
    }
}
