using System.Numerics;

namespace Kickstand.Game.Bike.Tricks;

/// <summary>The three stunt poses: local bone angles (degrees) the rider holds during a wheelie.</summary>
public static class StuntPoses
{
    public static readonly IReadOnlyList<IReadOnlyList<(string Bone, Vector3 Angles)>> All =
    [
        [(" R Thigh", new(0, 100, -144)), (" R Calf", new(-65, 0, 0)), (" L Thigh", new(0, -100, -130)), (" L Calf", new(90, 0, 0))],
        [(" L UpperArm", new(95, -70, -90)), (" L ForeArm", new(0, 0, 0)), (" L Hand", new(100, 0, 0))],
        [(" R Thigh", new(-220, 10, 34)), (" R Calf", new(50, 0, 30)), (" L Thigh", new(0, 200, -155)), (" L Calf", new(0, 0, 30))],
    ];

    /// <summary>The rider's bones, in the order the bike keeps them.</summary>
    public static readonly IReadOnlyList<string> Bones =
        [" R Thigh", " R Calf", " L Thigh", " L Calf", " L UpperArm", " L ForeArm", " L Hand"];
}
