using System.Numerics;

namespace Kickstand.Engine.Mathematics;

/// <summary>The axis-aligned box around points, and the sphere around that box (what culling tests against).</summary>
public static class PointBox
{
    /// <summary>The smallest box holding every point; a box of nothing at the origin for none.</summary>
    public static (Vector3 Min, Vector3 Max) Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = points[0], max = points[0];
        foreach (var p in points[1..]) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>The sphere through the corners of the box around the points.</summary>
    public static (Vector3 Centre, float Radius) Sphere(ReadOnlySpan<Vector3> points)
    {
        var (min, max) = Around(points);
        return ((min + max) / 2, (max - min).Length() / 2);
    }
}
