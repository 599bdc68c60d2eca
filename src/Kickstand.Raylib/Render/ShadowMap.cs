using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The directional light's shadow map: a depth texture seen from the sun, covering a square of the
/// world in front of the camera (where shadows are big enough to matter). The static casters are
/// drawn into a layer of their own, kept while the map stays where it is and the static geometry
/// is unchanged; each frame puts that layer back where the last frame's moving casters fell and
/// draws only what moves. The map moves in steps of a couple of metres for that, and is as much
/// larger than the shadowed square, so the square itself still follows the camera smoothly.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>
    /// Half the side of the shadowed square: the stretch of road ahead where shadows are big enough
    /// to matter. Fitted to the chase view (the moped a few metres ahead, the road to some 35 m):
    /// a wider square spent texels on the distance and left the moped's own shadow blocky.
    /// </summary>
    public const float HalfExtent = 20f;
    /// <summary>How far the map may lag the shadowed square: the step it moves in.</summary>
    private const float Slack = 2f;
    private const float MapHalf = HalfExtent + Slack;
    private const float Depth = 400f;
    private DepthTarget _map, _static;
    private StaticKey _held;
    /// <summary>Whether the map holds the static layer but for <see cref="_cast"/>: false until a whole copy.</summary>
    private bool _restorable;
    /// <summary>Texel rectangles the moving casters drew into since the static layer was last copied in.</summary>
    private readonly List<TexelRect> _cast = new();

    /// <summary>A rectangle of the map's texels, ends exclusive.</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool Touches(TexelRect o) => X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;
        public TexelRect Union(TexelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }
    private static bool? _gathers;

    /// <summary>
    /// Whether the shader reads the map in compared gathers of four texels (two of them, and two
    /// single texels, make its filter), which needs GLSL's gather with a depth reference; else in
    /// four filtered compares. The map's filtering follows: nearest for the single texels, linear
    /// for the filtered compares.
    /// </summary>
    public static bool Gathers => _gathers ??= GlTextures.HasExtension("GL_ARB_texture_gather") && GlTextures.HasExtension("GL_ARB_gpu_shader5");
    public int Size { get; private set; }
    /// <summary>The side of one texel of the map, in metres: detail finer than that casts nothing of its own.</summary>
    public float Texel => 2 * MapHalf / Size;
    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTexture => _map.Texture;
    /// <summary>Where shadows fade out: the shadowed square's centre in map coordinates, and the scale that takes its edge to 1.</summary>
    public Vector3 Fade { get; private set; }
    /// <summary>How many times the static layer has been drawn.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>A framebuffer with a 16-bit depth texture and no colour.</summary>
    private readonly record struct DepthTarget(uint Framebuffer, uint Texture)
    {
        public static DepthTarget Load(int size, bool compare)
        {
            uint fb = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fb);
            uint depth = GlTextures.LoadDepth16(size);
            if (compare) GlTextures.Compare(depth, linear: !Gathers);
            Rlgl.FramebufferAttach(fb, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fb)) Console.Error.WriteLine("kickstand: shadow map framebuffer incomplete, shadows off");
            Rlgl.DisableFramebuffer();
            return new DepthTarget(fb, depth);
        }

        public void Unload()
        {
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(Texture);
        }
    }

    /// <summary>What the static layer was drawn for: the static geometry's version, the map's place in whole steps, the sun.</summary>
    private readonly record struct StaticKey(int Version, long Right, long Across, Vector3 Light, int Size);

    private void Ensure(int size)
    {
        if (Size == size) return;
        Dispose();
        Size = size;
        _map = DepthTarget.Load(size, compare: true);
        _static = DepthTarget.Load(size, compare: false);
        _held = default;
        _restorable = false;
    }

    /// <summary>
    /// Renders the map for a shadowed square centred on <paramref name="focusGl"/> (GL space):
    /// <paramref name="drawStatic"/> only when the static layer must be drawn again (the map moved a
    /// step, or <paramref name="staticVersion"/> changed), <paramref name="drawMoving"/> every time.
    /// </summary>
    public void Render(int size, Vector3 lightDirGl, Vector3 focusGl, int staticVersion, Action drawStatic, Action drawMoving)
    {
        Ensure(size);
        var up = MathF.Abs(lightDirGl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(lightDirGl, up));
        var across = Vector3.Cross(right, lightDirGl);
        // Steps of whole texels, so shadow edges do not crawl when the map moves.
        float texel = 2 * MapHalf / size;
        float step = MathF.Max(1f, MathF.Round(Slack / texel)) * texel;
        long r = (long)MathF.Round(Vector3.Dot(focusGl, right) / step), a = (long)MathF.Round(Vector3.Dot(focusGl, across) / step);
        var placed = focusGl + right * (r * step - Vector3.Dot(focusGl, right)) + across * (a * step - Vector3.Dot(focusGl, across));
        (_focus, _right, _across) = (placed, right, across);
        var view = Raymath.MatrixLookAt(placed - lightDirGl * (Depth / 2), placed, up);
        var proj = Raymath.MatrixOrtho(-MapHalf, MapHalf, -MapHalf, MapHalf, 0.5f, Depth);
        LightViewProjection = Raymath.MatrixMultiply(view, proj);
        var offset = focusGl - placed;
        Fade = new Vector3(0.5f + Vector3.Dot(offset, right) / (2 * MapHalf), 0.5f + Vector3.Dot(offset, across) / (2 * MapHalf), MapHalf / HalfExtent * 2);

        var key = new StaticKey(staticVersion, r, a, lightDirGl, size);
        if (key != _held)
        {
            _held = key;
            _restorable = false;
            StaticRenders++;
            Draw(_static, view, proj, clear: true, drawStatic);
        }
        // Only what the moving casters covered differs from the static layer: copying the whole
        // 8 MB layer cost the main thread 0.6-1 ms a frame, the town's few rectangles 0.2 ms.
        if (!_restorable) GlTextures.Copy(_static.Texture, _map.Texture, size);
        else foreach (var c in _cast) GlTextures.Copy(_static.Texture, _map.Texture, c.X0, c.Y0, c.X1 - c.X0, c.Y1 - c.Y0);
        _cast.Clear();
        _restorable = true;
        Draw(_map, view, proj, clear: false, drawMoving);
        // The software renderer makes the first draw that reads the map wait for every picture
        // queued before it. Waiting here, for the map alone, measured a little faster than leaving
        // the wait to that draw (town: 12.5 against 13.2 ms of draw submission a frame).
        GlTextures.Finish();
    }

    private void Draw(DepthTarget target, Matrix4x4 view, Matrix4x4 proj, bool clear, Action draw)
    {
        Rl.BeginTextureMode(new RenderTexture2D { Id = target.Framebuffer, Texture = new Texture2D { Width = Size, Height = Size } });
        if (clear) Rl.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // front faces: the back sides cast, which keeps lit faces free of acne
        draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rl.EndTextureMode();
    }

    private Vector3 _focus, _right, _across;

    /// <summary>Whether a sphere (simulation space) can cast into the map being drawn: its shadow column crosses the map.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var d = GlSpace.Point(centre) - _focus;
        return MathF.Abs(Vector3.Dot(d, _right)) <= MapHalf + radius && MathF.Abs(Vector3.Dot(d, _across)) <= MapHalf + radius;
    }

    /// <summary>
    /// Whether a moving caster (a sphere, simulation space) can cast into the map being drawn; if
    /// so, the texels it may cover are put back from the static layer before the next frame's
    /// moving casters are drawn.
    /// </summary>
    public bool CastsMoving(Vector3 centre, float radius)
    {
        if (!Covers(centre, radius)) return false;
        var d = GlSpace.Point(centre) - _focus;
        float scale = Size / (2 * MapHalf);
        // A texel more each way than the sphere's square: the rasterizer's coverage at its edges.
        float x = (Vector3.Dot(d, _right) + MapHalf) * scale, y = (Vector3.Dot(d, _across) + MapHalf) * scale, r = radius * scale + 1;
        var rect = new TexelRect(Math.Max(0, (int)MathF.Floor(x - r)), Math.Max(0, (int)MathF.Floor(y - r)),
            Math.Min(Size, (int)MathF.Ceiling(x + r)), Math.Min(Size, (int)MathF.Ceiling(y + r)));
        if (rect.X1 <= rect.X0 || rect.Y1 <= rect.Y0) return true;
        // Overlapping rectangles (the rider's limbs, his moped) become one copy.
        for (int i = 0; i < _cast.Count; i++)
        {
            if (!_cast[i].Touches(rect)) continue;
            rect = rect.Union(_cast[i]);
            _cast.RemoveAt(i);
            i = -1;
        }
        _cast.Add(rect);
        return true;
    }

    public void Dispose()
    {
        if (Size == 0) return;
        _map.Unload();
        _static.Unload();
        Size = 0;
        _cast.Clear();
    }
}
