using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>Where a dynamic body's object stood (world pose) when the last physics step began and when it ended.</summary>
public readonly record struct StepMotion(
    GameObject Object, Vector3 FromPosition, Quaternion FromRotation, Vector3 ToPosition, Quaternion ToRotation);
