using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The world drawn into a smaller picture and stretched over the window, the on-screen layer then
/// drawn over it at the window's own size, so text and controls stay sharp. The software renderer
/// pays for every pixel it shades: at 75 % of the window's width and height the world has 56 % of
/// its pixels. The stretch itself is one full-window textured pass, which is why a scale near 1 gains nothing.
/// </summary>
/// <remarks>
/// The stretch has to wait until the rasterizer threads have shaded the picture. So the picture is
/// handed to them first (<see cref="EndWorld"/>), the on-screen layer is laid out into a batch of
/// its own meanwhile, and only then is the stretch drawn and the layer over it (<see cref="Stretch"/>):
/// the wait overlaps the layer's work instead of adding to it.
/// </remarks>
/// <param name="load">Makes the picture (raylib's render texture; a test hands in one that fails).</param>
/// <param name="log">Where the one line goes when no picture can be made.</param>
public sealed unsafe class ScaledWorld(Func<int, int, RenderTexture2D>? load = null, TextWriter? log = null) : IDisposable
{
    /// <summary>
    /// Quads the held-back layer takes before it must be drawn (0.7 MB): the riding screen takes a
    /// fraction of it; a fuller layer is drawn twice, once under the stretch and once over it.
    /// </summary>
    private const int LayerQuads = 4096;
    /// <summary>rlgl's draws a batch holds (RL_DEFAULT_BATCH_DRAWCALLS); it draws the batch out before its last one is used.</summary>
    private const int BatchDraws = 256;
    /// <summary>Stands in the batch's last draw while nothing drew it out: drawing out resets every draw.</summary>
    private const uint Untouched = uint.MaxValue;

    private readonly Func<int, int, RenderTexture2D> _load = load ?? Rl.LoadRenderTexture;
    private RenderTexture2D _target;
    private bool _made;
    // A driver that cannot make one picture will not make the next: said once, then full size for good.
    private bool _failed;
    private Shader _stretch;
    private Mesh _quad;
    private RenderBatch* _layer;

    /// <summary>The picture's size for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="scale"/>.</summary>
    private static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>
    /// Starts drawing into the picture, made anew when the window's size or the scale changed; returns
    /// its size, or null when no picture can be made: the world is then drawn at full size instead of
    /// into a picture that would show black or garbage.
    /// </summary>
    public (int Width, int Height)? Begin(int width, int height, float scale)
    {
        if (_failed) return null;
        var (w, h) = SizeFor(width, height, scale);
        if (_made && (_target.Texture.Width != w || _target.Texture.Height != h)) Dispose();
        if (!_made)
        {
            var target = _load(w, h);
            if (!Rl.IsRenderTextureValid(target) || !Rlgl.FramebufferComplete(target.Id))
            {
                Rl.UnloadRenderTexture(target);
                _failed = true;
                (log ?? Console.Error).WriteLine($"kickstand: the world's {w}×{h} picture could not be made; drawing the world at full size");
                return null;
            }
            _target = target;
            Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _made = true;
        }
        Rl.BeginTextureMode(_target);
        return (w, h);
    }

    /// <summary>
    /// Ends the picture and hands it to the rasterizer threads; what is drawn from now on (the
    /// on-screen layer) is held back until <see cref="Stretch"/>.
    /// </summary>
    public void EndWorld()
    {
        Rl.EndTextureMode();
        GlTextures.Flush();
        if (_layer == null)
        {
            _layer = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_layer = Rlgl.LoadRenderBatch(1, LayerQuads);
        }
        Rlgl.SetRenderBatchActive(_layer);
        _layer->Draws[BatchDraws - 1].TextureId = Untouched;
    }

    /// <summary>
    /// Stretches the picture over the whole window, then draws the layer held back since
    /// <see cref="EndWorld"/> over it. False when the layer outgrew its batch and part of it was
    /// drawn before the stretch, which covered it: the caller draws the layer again.
    /// </summary>
    public bool Stretch()
    {
        bool whole = _layer->Draws[BatchDraws - 1].TextureId == Untouched;
        if (!whole) Rlgl.SetRenderBatchActive(null); // what is left of the layer goes under the stretch too
        DrawStretch();
        if (whole) Rlgl.SetRenderBatchActive(null);
        return whole;
    }

    /// <summary>
    /// One quad over the whole window, drawn at once rather than through the batch that holds the
    /// layer. The picture is opaque: blending would read every window pixel back for nothing.
    /// </summary>
    private void DrawStretch()
    {
        if (_quad.VaoId == 0) MakeQuad();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_stretch.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_target.Texture.Id);
        Rlgl.EnableVertexArray(_quad.VaoId);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The window's corners in clip space, the picture's in texture space (stored upside down, as GL has it).</summary>
    private void MakeQuad()
    {
        _stretch = Rl.LoadShaderFromMemory(ShaderSource.Read("stretch.vs"), ShaderSource.Read("stretch.fs"));
        _quad = new Mesh(4, 2);
        _quad.AllocVertices(); _quad.AllocTexCoords(); _quad.AllocIndices();
        var corners = _quad.VerticesAs<Vector3>();
        var uvs = _quad.TexCoordsAs<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            var uv = new Vector2(i is 1 or 2 ? 1 : 0, i >= 2 ? 1 : 0);
            uvs[i] = uv;
            corners[i] = new Vector3(uv * 2 - Vector2.One, 0);
        }
        ReadOnlySpan<ushort> order = [0, 1, 2, 0, 2, 3];
        order.CopyTo(_quad.IndicesAs<ushort>());
        Rl.UploadMesh(ref _quad, false);
    }

    public void Dispose()
    {
        if (_quad.VaoId != 0)
        {
            Rl.UnloadMesh(_quad);
            Rl.UnloadShader(_stretch);
            _quad = default;
        }
        if (_layer != null)
        {
            Rlgl.UnloadRenderBatch(*_layer);
            NativeMemory.Free(_layer);
            _layer = null;
        }
        if (!_made) return;
        Rl.UnloadRenderTexture(_target);
        _made = false;
    }
}
