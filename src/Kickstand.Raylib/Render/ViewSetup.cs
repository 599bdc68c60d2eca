using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Raylib_cs;

namespace Kickstand.Raylib.Render;

/// <summary>A camera's view for one frame: its pose in both spaces, projection and culling limits.</summary>
public readonly struct ViewSetup
{
    public readonly int Width, Height;
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly Vector3 PositionGl, ForwardGl, RightGl, UpGl;
    public readonly float TanHalfFov, Aspect, Near, Far;
    public readonly Matrix4x4 View, Projection;
    public readonly Camera3D Camera3D;

    public ViewSetup(Camera cam, int width, int height)
    {
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        var rotation = cam.GameObject.Rotation;
        Position = cam.GameObject.Position + cam.shakeOffset;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        PositionGl = GlSpace.Point(Position); ForwardGl = GlSpace.Point(Forward);
        UpGl = GlSpace.Point(Up);
        // Mirroring z keeps "right" pointing right on screen, as the game means it.
        RightGl = GlSpace.Point(Right);
        float fov = Math.Clamp(cam.fieldOfView, 1f, 170f);
        TanHalfFov = MathF.Tan(fov * Euler.Deg2Rad / 2);
        Aspect = Width / (float)Height;
        Near = Math.Max(0.01f, cam.nearClipPlane);
        Far = Math.Max(Near + 1f, cam.farClipPlane);
        View = Raymath.MatrixLookAt(PositionGl, PositionGl + ForwardGl, UpGl);
        Projection = Raymath.MatrixPerspective(fov * Euler.Deg2Rad, Aspect, Near, Far);
        Camera3D = new Camera3D(PositionGl, PositionGl + ForwardGl, UpGl, fov, CameraProjection.Perspective);
    }

    /// <summary>How wide one pixel of the view is at <paramref name="distance"/> along it.</summary>
    public float PixelAt(float distance) => 2 * TanHalfFov * MathF.Max(distance, Near) / Height;

    /// <summary>False when a sphere (simulation space) is certainly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Position;
        float z = Vector3.Dot(d, Forward);
        if (z < -radius || z - radius > Far) return false;
        float tx = TanHalfFov * Aspect;
        float x = MathF.Abs(Vector3.Dot(d, Right)), y = MathF.Abs(Vector3.Dot(d, Up));
        return x <= z * tx + radius * MathF.Sqrt(1 + tx * tx) && y <= z * TanHalfFov + radius * MathF.Sqrt(1 + TanHalfFov * TanHalfFov);
    }
}
