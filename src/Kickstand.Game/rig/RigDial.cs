using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Rig;

/// <summary>
/// A needle of the rig's gauges: its object takes the angle as its local turn about z, and its
/// picture is drawn on a dial whose zero mark is at the bottom, a degree of angle to 1.5 of the dial.
/// </summary>
public static class RigDial
{
    public const float ZeroMark = 180f, Sweep = 1.5f;

    public static void Show(GameObject? needle, float angle)
    {
        if (needle == null || needle.Destroyed) return;
        needle.LocalEulerAngles = new Vector3(0, 0, angle);
        if (needle.GetComponent<Image>() is { } picture) picture.angle = ZeroMark + angle * Sweep;
    }

    /// <summary>The angle a needle was last set to.</summary>
    public static float AngleOf(GameObject needle) => Euler.Signed(needle.LocalEulerAngles.Z);
}
