using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The directional light's shadow map: a depth texture seen from the sun, covering a square of the
/// world in front of the camera (where shadows are big enough to matter).
/// </summary>
public sealed partial class ShadowMap : IDisposable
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
        _target.Depth.Id = LoadDepth16(size);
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

    /// <summary>
    /// A 16-bit depth texture, half the memory of the 24-bit one raylib makes (8 MB at 2048 texels
    /// across). The sun's depth range is linear and 400 m deep, so a step is 6 mm: far finer than
    /// the shader's smallest bias (0.0006 of the range, 24 cm), so shadows look the same.
    /// </summary>
    private static uint LoadDepth16(int size)
    {
        Gl.GenTextures(1, out uint id);
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.DepthComponent16, size, size, 0, Gl.DepthComponent, Gl.UnsignedShort, 0);
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        return id;
    }

    /// <summary>The few GL calls raylib does not offer with a sized depth format.</summary>
    private static partial class Gl
    {
        private const string Lib = "libGL.so.1";
        public const uint Texture2D = 0x0DE1, DepthComponent = 0x1902, UnsignedShort = 0x1403;
        public const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
        public const int DepthComponent16 = 0x81A5, Nearest = 0x2600, ClampToEdge = 0x812F;
        [LibraryImport(Lib, EntryPoint = "glGenTextures")] public static partial void GenTextures(int n, out uint textures);
        [LibraryImport(Lib, EntryPoint = "glBindTexture")] public static partial void BindTexture(uint target, uint texture);
        [LibraryImport(Lib, EntryPoint = "glTexImage2D")]
        public static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, nint pixels);
        [LibraryImport(Lib, EntryPoint = "glTexParameteri")] public static partial void TexParameteri(uint target, uint name, int value);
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
