using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content;

/// <summary>
/// Where the main points of one moped lie, in the template root's frame (ground at y = 0, the
/// middle of the wheelbase at z = 0, forward +z, right +x). Every piece is drawn from these.
/// </summary>
public sealed class MopedGeometry
{
    public MopedGeometry(MopedModel model)
    {
        Model = model;
        R = model.WheelRadius;
        float w = model.Wheelbase;
        Rear = new Vector3(0, R, -w / 2);
        Front = new Vector3(0, R, w / 2);
        (RakeDegrees, SeatHeight, BarHeight, ForkLength) = model.Style switch
        {
            MopedStyle.Scooter => (22f, 0.74f, 0.98f, 0.62f),
            MopedStyle.Classic => (24f, 0.80f, 1.04f, 0.72f),
            MopedStyle.Cross => (24f, 0.92f, 1.14f, 0.86f),
            MopedStyle.Sport => (23f, 0.84f, 0.96f, 0.72f),
            _ => (24f, 0.86f, 0.98f, 0.74f),
        };
        float rake = RakeDegrees * Euler.Deg2Rad;
        // The steering head sits up the fork line from the front axle.
        Head = Front + new Vector3(0, MathF.Cos(rake), -MathF.Sin(rake)) * ForkLength;
        SteerRotation = Euler.ToQuaternion(-RakeDegrees, 0, 0);
        Seat = new Vector3(0, SeatHeight, Rear.Z + w * (model.Style == MopedStyle.Scooter ? 0.3f : 0.36f));
        Peg = model.Style == MopedStyle.Scooter
            ? new Vector3(0.13f, R + 0.1f, Rear.Z + w * 0.56f)
            : new Vector3(0.17f, model.Style == MopedStyle.Cross ? 0.36f : 0.3f, Rear.Z + w * 0.46f);
    }

    public MopedModel Model { get; }
    public float R { get; }
    public Vector3 Rear { get; }
    public Vector3 Front { get; }
    public Vector3 Head { get; }
    public Vector3 Seat { get; }
    /// <summary>Right footrest; the left one mirrors it.</summary>
    public Vector3 Peg { get; }
    public float RakeDegrees { get; }
    public float SeatHeight { get; }
    public float BarHeight { get; }
    public float ForkLength { get; }
    /// <summary>The steering head's rest rotation: its local y runs up the fork line.</summary>
    public Quaternion SteerRotation { get; }

    /// <summary>A point on the fork line, <paramref name="t"/> = 0 at the axle, 1 at the head.</summary>
    public Vector3 OnFork(float t) => ScalarMath.Lerp(Front, Head, t);

    /// <summary>Grip of the right (+x) handlebar end; the left mirrors it.</summary>
    public Vector3 Grip => new(Model.Style == MopedStyle.Cross ? 0.36f : 0.3f, BarHeight, Head.Z - 0.14f);
}
