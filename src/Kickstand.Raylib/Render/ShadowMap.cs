using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The directional light's shadow map: a depth texture seen from the sun, covering a square of the
/// world in front of the camera (where shadows are big enough to matter).
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>
    /// Half the side of the shadowed square: the stretch of road ahead where shadows are big enough
    /// to matter. Fitted to the chase view (the moped a few metres ahead, the road to some 35 m):
    /// a wider square spent texels on the distance and left the moped's own shadow blocky.
    /// </summary>
    public const float HalfExtent = 20f;
    private const float Depth = 400f;
    private RenderTexture2D _target;
    public int Size { get; private set; }
    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTexture => _target.Depth.Id;

    private void Ensure(int size)
    {
        if (Size == size) return;
        Dispose();
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = size;
        _target.Texture.Height = size;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = size;
        _target.Depth.Height = size;
        _target.Depth.Format = (PixelFormat)19;
        _target.Depth.Mipmaps = 1;
        GlTextures.CompareLinear(_target.Depth.Id);
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_target.Id)) Console.Error.WriteLine("kickstand: shadow map framebuffer incomplete, shadows off");
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Renders the casters into the depth texture; <paramref name="focusGl"/> is the point the map centres on, in GL space.</summary>
    public void Render(int size, Vector3 lightDirGl, Vector3 focusGl, Action<Matrix4x4> drawCasters)
    {
        Ensure(size);
        // Snap the focus to whole texels so shadow edges do not crawl as the camera moves.
        float texel = 2 * HalfExtent / size;
        var up = MathF.Abs(lightDirGl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(lightDirGl, up));
        var across = Vector3.Cross(right, lightDirGl);
        focusGl += right * Snap(Vector3.Dot(focusGl, right), texel) + across * Snap(Vector3.Dot(focusGl, across), texel);
        (_focus, _right, _across) = (focusGl, right, across);
        var view = Raymath.MatrixLookAt(focusGl - lightDirGl * (Depth / 2), focusGl, up);
        var proj = Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 0.5f, Depth);
        LightViewProjection = Raymath.MatrixMultiply(view, proj);

        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // front faces: the back sides cast, which keeps lit faces free of acne
        drawCasters(LightViewProjection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rl.EndTextureMode();
    }

    private Vector3 _focus, _right, _across;

    /// <summary>Whether a sphere (simulation space) can cast into the map being drawn: its shadow column crosses the square.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var d = GlSpace.Point(centre) - _focus;
        return MathF.Abs(Vector3.Dot(d, _right)) <= HalfExtent + radius && MathF.Abs(Vector3.Dot(d, _across)) <= HalfExtent + radius;
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step - v;

    public void Dispose()
    {
        if (Size == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Size = 0;
    }
}
