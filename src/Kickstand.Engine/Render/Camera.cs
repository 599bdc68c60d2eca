using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Render;

/// <summary>A view into the scene, drawn to the window or to a render texture.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = Color.Hex(0x87b5e0);
    /// <summary>Clear to the sky (true) or to the background colour.</summary>
    public bool clearToSky = true;
    /// <summary>Higher depth draws later (on top).</summary>
    public float depth;
    public RenderTexture? targetTexture;
    /// <summary>Layers this camera draws (bit mask); all by default.</summary>
    public int cullingMask = -1;
    /// <summary>Offset of the drawn view only (simulation space): a shake that moves the picture, never the camera the game reads.</summary>
    public Vector3 shakeOffset;
    /// <summary>0 … 1: how strongly the window draws wind streaks at the edges of this view (the moped near its top speed).</summary>
    public float speedCue;
}

/// <summary>An off-screen picture a camera draws into (the garage preview).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}

public enum LightKind { Directional, Point }
public enum ShadowKind { None, Hard, Soft }

public sealed class Light : Component
{
    public LightKind type = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    public ShadowKind shadows = ShadowKind.None;
    /// <summary>Shadow map size in texels.</summary>
    public int shadowResolution = 1024;
}

/// <summary>A 3D text in the world.</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.White;
    public float characterSize = 1f;
}
