using Kickstand.Engine.Host;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Render;
using Kickstand.Raylib.Ui;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Window;

/// <summary>
/// Paints one frame: the cameras that draw into render textures, then the main camera (the active
/// screen camera of highest depth), and the canvas on top.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly TextPainter _texts;
    private readonly SceneRenderer _scene;
    private readonly RenderTargets _targets = new();
    private readonly ScaledWorld _scaled = new();
    private readonly CanvasPainter _canvas;
    private Scene? _last;

    public FramePainter()
    {
        _texts = new TextPainter(_fonts);
        _scene = new SceneRenderer(new WorldTextPainter(_fonts));
        _canvas = new CanvasPainter(_texts, t => _targets.Picture(t));
    }

    public RenderStats Stats => _scene.Stats;
    public FontSet Fonts => _fonts;
    public IReadOnlyList<Camera> Cameras => _scene.Snapshot.Cameras;

    public void Paint(Scene scene, int width, int height) => Paint(scene, width, height, new CanvasLayout(width, height), controls: true);

    /// <summary>The frame for a watcher: the canvas fitted above the replay bar (<paramref name="canvasHeight"/> high), without the ride's own controls.</summary>
    public void PaintWatched(Scene scene, int width, int height, int canvasHeight) =>
        Paint(scene, width, height, new CanvasLayout(width, canvasHeight), controls: false);

    private void Paint(Scene scene, int width, int height, CanvasLayout canvas, bool controls)
    {
        if (!ReferenceEquals(scene, _last))
        {
            // A reload builds new render textures and labels; the old ones go.
            _last = scene;
            _targets.Dispose();
            _texts.Clear();
        }
        _scene.BeginFrame(scene);
        Camera? main = null;
        foreach (var cam in _scene.Snapshot.Cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (cam.targetTexture is { } tex)
            {
                var rt = _targets.Get(tex);
                Rl.BeginTextureMode(rt);
                _scene.DrawView(scene, cam, tex.Width, tex.Height);
                Rl.EndTextureMode();
            }
            else if (main == null || cam.depth > main.depth) main = cam;
        }
        if (main == null)
        {
            Rl.ClearBackground(new Raylib_cs.Color(18, 22, 30, 255));
            PaintLayer(scene, canvas, controls, null, width, height);
        }
        else if (WorldScale(scene) is var scale and < 1f && _scaled.Begin(width, height, scale) is { } size)
        {
            _scene.DrawView(scene, main, size.Width, size.Height);
            _scaled.EndWorld();
            PaintLayer(scene, canvas, controls, main, width, height);
            if (!_scaled.Stretch()) PaintLayer(scene, canvas, controls, main, width, height);
        }
        else
        {
            // Drawn at full size (high quality, or no smaller picture to be had), the smaller picture is 4 MB for nothing.
            _scaled.Dispose();
            _scene.DrawView(scene, main, width, height);
            PaintLayer(scene, canvas, controls, main, width, height);
        }
        _scene.EndFrame();
    }

    /// <summary>What is drawn over the world at the window's own size: the speed streaks, then the canvas.</summary>
    private void PaintLayer(Scene scene, CanvasLayout canvas, bool controls, Camera? main, int width, int height)
    {
        if (main != null) SpeedStreaks.Draw(width, height, main.speedCue, scene.Time.UnscaledTime);
        _fonts.BeginShapes();
        _canvas.Paint(scene, canvas, controls);
        FontSet.EndShapes();
    }

    /// <summary>
    /// The share of the window's size the world is drawn at: the player's render scale at plain
    /// quality; high quality, which is chosen for its looks, always draws at full size.
    /// </summary>
    private static float WorldScale(Scene scene) =>
        scene.Look.HighQuality ? 1f : Math.Clamp(scene.Services.Display.RenderScale, DisplaySettings.MinRenderScale, 1f);

    public void Dispose()
    {
        _scene.Dispose();
        _targets.Dispose();
        _scaled.Dispose();
        _fonts.Dispose();
    }
}
