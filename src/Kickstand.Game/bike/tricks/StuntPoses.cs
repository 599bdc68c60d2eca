using System.Numerics;

namespace Kickstand.Game.Bike.Tricks;

/// <summary>The three stunt poses: local bone angles (degrees) the rider holds during a wheelie.</summary>
public static class StuntPoses
{
    public static readonly IReadOnlyList<IReadOnlyList<(string Bone, Vector3 Angles)>> All =
    [
        [(RiderPoses.RThigh, new(0, 100, -144)), (RiderPoses.RCalf, new(-65, 0, 0)), (RiderPoses.LThigh, new(0, -100, -130)), (RiderPoses.LCalf, new(90, 0, 0))],
        [(RiderPoses.LUpperArm, new(95, -70, -90)), (RiderPoses.LForeArm, new(0, 0, 0)), (RiderPoses.LHand, new(100, 0, 0))],
        [(RiderPoses.RThigh, new(-220, 10, 34)), (RiderPoses.RCalf, new(50, 0, 30)), (RiderPoses.LThigh, new(0, 200, -155)), (RiderPoses.LCalf, new(0, 0, 30))],
    ];

    /// <summary>The rider's bones, in the order the bike keeps them.</summary>
    public static readonly IReadOnlyList<string> Bones =
        [RiderPoses.RThigh, RiderPoses.RCalf, RiderPoses.LThigh, RiderPoses.LCalf, RiderPoses.LUpperArm, RiderPoses.LForeArm, RiderPoses.LHand];
}
