using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The world drawn into a smaller picture and stretched over the window, the on-screen layer then
/// drawn over it at the window's own size, so text and controls stay sharp. The software renderer
/// pays for every pixel it shades: at 75 % of the window's width and height the world has 56 % of
/// its pixels. The stretch itself is one full-window textured pass, which is why a scale near 1 gains nothing.
/// </summary>
/// <param name="load">Makes the picture (raylib's render texture; a test hands in one that fails).</param>
/// <param name="log">Where the one line goes when no picture can be made.</param>
public sealed class ScaledWorld(Func<int, int, RenderTexture2D>? load = null, TextWriter? log = null) : IDisposable
{
    private readonly Func<int, int, RenderTexture2D> _load = load ?? Rl.LoadRenderTexture;
    private RenderTexture2D _target;
    private bool _made;
    // A driver that cannot make one picture will not make the next: said once, then full size for good.
    private bool _failed;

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

    /// <summary>Ends the picture and stretches it over the whole window.</summary>
    public void Present(int width, int height)
    {
        Rl.EndTextureMode();
        var tex = _target.Texture;
        // The picture is opaque: blending would read every window pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down: a negative source height turns them back.
        Rl.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!_made) return;
        Rl.UnloadRenderTexture(_target);
        _made = false;
    }
}
