using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Draws the scene graph from a camera: the shadow map (high quality), the depth of the merged
/// static geometry, moving meshes sorted by material, the static geometry shaded, the sky behind them, world texts, transparent surfaces back
/// to front, then particles.
/// </summary>
public sealed class SceneRenderer(WorldTextPainter worldTexts) : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly StaticBatcher _statics = new();
    private readonly LitShaders _lit = new();
    private readonly SkyDome _sky = new();
    private readonly ShadowMap _shadow = new();
    private readonly ParticleField _particles = new();
    private readonly NoiseTexture _noise = new();
    private readonly SceneLighting _lighting = new();
    private readonly MeshSubmitter _submit = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private static readonly Comparison<DrawItem> ByMaterial = (a, b) => a.Key.CompareTo(b.Key);
    private static readonly Comparison<DrawItem> BackToFront = (a, b) => b.Key.CompareTo(a.Key);

    public SceneSnapshot Snapshot { get; } = new();
    public RenderStats Stats;

    private readonly struct DrawItem(Engine.Render.Mesh source, GpuMesh mesh, Engine.Render.Material material, Matrix4x4 glModel, float key, bool casts, Vector3 centre, float radius)
    {
        public readonly Engine.Render.Mesh Source = source;
        public readonly GpuMesh Mesh = mesh;
        public readonly Engine.Render.Material Material = material;
        public readonly Matrix4x4 GlModel = glModel;
        public readonly float Key = key;
        public readonly bool Casts = casts;
        /// <summary>World bounding sphere, simulation space.</summary>
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
    }

    /// <summary>Once a frame, before any view: collects the scene, merges static geometry, moves particles.</summary>
    public void BeginFrame(Scene scene)
    {
        Snapshot.Collect(scene);
        _statics.Update(Snapshot.Static);
        _particles.Pool.Simulate(Snapshot.Emitters, scene.Time.DeltaTime, scene.Look.HighQuality);
        _lighting.Update(Snapshot.Lights, scene.Look);
        if (scene.Look.HighQuality != _highQuality) QualityChanged(scene.Look.HighQuality);
        _submit.Forget();
        Stats = default;
    }

    private bool? _highQuality;

    /// <summary>
    /// What only the other quality draws with goes: plain needs no shadow map or shadowed shader
    /// variants, high quality draws lit surfaces with shadows. Whatever is still wanted comes back
    /// on its first use.
    /// </summary>
    private void QualityChanged(bool highQuality)
    {
        if (_highQuality != null)
        {
            _lit.DropVariants(k => !k.Unlit && k.Shadows != highQuality);
            if (!highQuality) _shadow.Dispose();
        }
        _highQuality = highQuality;
    }

    public void EndFrame() => _meshes.EndFrame();

    /// <summary>Draws the view of <paramref name="cam"/> into the current target.</summary>
    public void DrawView(Scene scene, Camera cam, int width, int height)
    {
        var view = new ViewSetup(cam, width, height);
        var look = scene.Look;
        float time = scene.Time.UnscaledTime;
        Gather(view, cam.cullingMask);

        // Pictures drawn into a render texture (the garage preview) go without: the shadow pass
        // binds its own frame buffer and would leave the picture undrawn.
        bool shadows = look.HighQuality && _lighting.HasSun && cam.targetTexture == null;
        if (shadows)
        {
            var focus = view.PositionGl + view.ForwardGl * (ShadowMap.HalfExtent * 0.8f);
            _castMask = cam.cullingMask;
            // The static casters are merged before the map's two layers are first filled: the
            // merge's garbage on top of both layers was a high-quality load's peak.
            _ = _statics.Casters;
            _shadow.Render(_lighting.ShadowResolution, _lighting.SunDirGl, focus, _statics.Version, _drawStaticCasters ??= DrawStaticCasters,
                _drawMovingCasters ??= DrawMovingCasters);
        }

        Rl.ClearBackground(cam.clearToSky ? SkyDome.BelowHorizon(look) : Colors.ToRaylib(cam.backgroundColor));
        Begin3D(view);
        _current = (view, look, time, shadows);
        _lighting.PrepareView(view.Position);
        _lit.BeginView(shadows, _lighting.PointCount, _applyView ??= ApplyView);
        // Opaque surfaces replace what is behind them: blending would read every pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        GatherStaticOpaque(view, cam.cullingMask);
        if (!look.HighQuality) DrawStaticDepth();
        DrawList(_opaque);
        DrawStaticOpaque();
        // The sky after the opaque surfaces: the software renderer then shades only the pixels left uncovered.
        if (cam.clearToSky) _sky.Paint(view, look, -_lighting.SunDirGl, time);
        Rlgl.EnableColorBlend();
        worldTexts.Draw(view, Snapshot.Texts);
        DrawTransparent(view, cam.cullingMask);
        _particles.Draw(view, look, _noise.Texture);
        Rl.EndMode3D();
        TextureSlots.Unbind(TextureSlots.Noise);
        if (shadows) TextureSlots.Unbind(TextureSlots.Shadow);
        Stats.Particles = _particles.Alive;
        Stats.StaticBatches = _statics.Batches.Count;
        Stats.Rebuilds = _statics.Rebuilds;
        Stats.LastRebuildMs = _statics.LastRebuildMs;
    }

    private (ViewSetup View, SceneLook Look, float Time, bool Shadows) _current;
    private Action<LitVariant>? _applyView;

    /// <summary>Gives a shader variant the current view's camera, lights, fog and textures.</summary>
    private void ApplyView(LitVariant v)
    {
        var (view, look, time, shadows) = _current;
        _lighting.Apply(v, view, look, time);
        v.Bind("noiseTex", TextureSlots.Noise, _noise.Texture.Id);
        if (!shadows) return;
        v.Set("lightVP", _shadow.LightViewProjection);
        v.Set("shadowTexel", 1f / _shadow.Size);
        v.Set("shadowFade", _shadow.Fade);
        v.Bind("shadowMap", TextureSlots.Shadow, _shadow.DepthTexture);
    }

    private static void Begin3D(in ViewSetup view)
    {
        Rl.BeginMode3D(view.Camera3D);
        Rlgl.SetMatrixProjection(view.Projection);
    }

    private static bool Visible(int layer, int mask) => (mask & (1 << layer)) != 0;

    private void Gather(in ViewSetup view, int mask)
    {
        _opaque.Clear(); _transparent.Clear(); _castOnly.Clear();
        foreach (var at in Snapshot.Moving)
        {
            if (!Visible(at.Layer, mask)) continue;
            for (int i = 0; i < at.Renderer.PieceCount; i++)
            {
                var (mesh, material) = at.Renderer.Piece(i);
                Gather(view, at, mesh, material);
            }
        }
        _opaque.Sort(ByMaterial);
        _transparent.Sort(BackToFront);
    }

    /// <summary>One drawn piece: a mesh, or one sub-mesh of a multi-material mesh.</summary>
    private void Gather(in ViewSetup view, in RendererAt at, Engine.Render.Mesh mesh, Engine.Render.Material? material)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu == null) return;
        var centre = Vector3.Transform(gpu.Centre, at.World);
        float scale = MathF.Max(at.World.M11 * at.World.M11 + at.World.M12 * at.World.M12 + at.World.M13 * at.World.M13,
            MathF.Max(at.World.M21 * at.World.M21 + at.World.M22 * at.World.M22 + at.World.M23 * at.World.M23,
                at.World.M31 * at.World.M31 + at.World.M32 * at.World.M32 + at.World.M33 * at.World.M33));
        float radius = gpu.Radius * MathF.Sqrt(scale);
        float distance = Vector3.Distance(centre, view.Position);
        float pixels = radius / view.PixelAt(distance - radius);
        // What would stand under a pixel is not drawn in the view (a near one still casts).
        bool seen = pixels >= 0.5f && view.Sees(centre, radius);
        // Off-screen casters still matter for the shadow pass when they are near.
        if (!seen && (!at.Renderer.castShadows || distance > ShadowMap.HalfExtent * 2)) return;
        if (seen && distance > WholeWithin) gpu = _meshes.Detail(mesh, DetailLevel(pixels))!;
        var mat = material ?? StaticBatcher.DefaultMaterial;
        var item = new DrawItem(mesh, gpu, mat, GlSpace.Model(at.World), mat.transparent ? Vector3.DistanceSquared(centre, view.Position) : RuntimeHelpers.GetHashCode(mat),
            at.Renderer.castShadows, centre, radius);
        if (!seen) { _castOnly.Add(item); return; }
        (mat.transparent ? _transparent : _opaque).Add(item);
    }

    /// <summary>
    /// Near the camera — the rider, his moped, what he rides past — every mesh is drawn whole, so
    /// nothing there changes as the view swings in and out.
    /// </summary>
    private const float WholeWithin = 25f;

    /// <summary>
    /// The detail level of a mesh whose radius spans <paramref name="pixels"/>: whole above 16,
    /// then on a grid of its radius over 16, 8 and 4 — a grid cell never wider than a pixel.
    /// </summary>
    private static int DetailLevel(float pixels) => pixels > 16 ? 0 : pixels > 8 ? 1 : pixels > 4 ? 2 : 3;

    private readonly List<DrawItem> _castOnly = new();
    private readonly List<(float Distance, StaticBatch Batch)> _staticInView = new();
    private readonly List<StaticBatch> _staticShaded = new();
    private static readonly Comparison<StaticBatch> ByShader = (a, b) => ShaderOrder(a.Material).CompareTo(ShaderOrder(b.Material));
    private static int ShaderOrder(Engine.Render.Material m) => (int)m.pattern * 2 + (m.unlit ? 1 : 0);
    private static readonly Comparison<(float Distance, StaticBatch Batch)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// The merged opaque patches the view sees: the props nearest first, then the flat expanses
    /// highest first (a road above the ground it lies on, the ground above the fields under the
    /// town), so what is drawn later mostly lies behind what is already there and fails the depth
    /// test before any work is done on it.
    /// </summary>
    private void GatherStaticOpaque(in ViewSetup view, int mask)
    {
        _staticInView.Clear();
        foreach (var b in _statics.Batches)
            if (!b.Material.transparent && Visible(b.Layer, mask) && view.Sees(b.Mesh.Centre, b.Mesh.Radius))
                _staticInView.Add((b.Expanse ? AfterProps - b.Top : Vector3.Distance(b.Mesh.Centre, view.Position) - b.Mesh.Radius, b));
        _staticInView.Sort(NearFirst);
    }

    /// <summary>Sort key of the flat expanses: after every prop, the highest first.</summary>
    private const float AfterProps = 1e7f;

    /// <summary>
    /// The depth of the static patches first, with no colour: ground, the roads laid on it and the
    /// props in front of both overlap three deep in a chase view, and no order of whole patches
    /// avoids that. The shaded pass then finds each pixel's nearest surface already in the depth
    /// buffer, and the software renderer, which tests depth before shading, shades every pixel once
    /// (0.8 of a screen shaded on the island instead of 3.1). Both passes place vertices alike
    /// (invariant positions), so the nearest surface passes its own depth. Plain quality only: at
    /// high quality the second binning of every static triangle on the main thread and the depth
    /// pass's own pixels cost more than the shading they spare (town, track 2 and the first
    /// level all drew faster and with less CPU without it).
    /// </summary>
    private void DrawStaticDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        foreach (var (_, b) in _staticInView) _submit.Draw(b.Mesh, _lit.DepthShader, Matrix4x4.Identity);
        _submit.End();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The shaded statics one shader after another: with their depth already laid, their order no
    /// longer decides which pixels are shaded, and each change of shader costs the software
    /// renderer a validation of its whole state.
    /// </summary>
    private void DrawStaticOpaque()
    {
        _staticShaded.Clear();
        foreach (var (_, b) in _staticInView) _staticShaded.Add(b);
        _staticShaded.Sort(ByShader);
        foreach (var b in _staticShaded)
        {
            _submit.Draw(b.Mesh, _lit.Use(b.Material, baked: true).Shader, Matrix4x4.Identity);
            Stats.Draws += b.Mesh.Parts.Count;
            Stats.Triangles += b.Mesh.TriangleCount;
        }
        _submit.End();
    }

    private void DrawList(List<DrawItem> items)
    {
        foreach (var it in items)
        {
            _submit.Draw(it.Mesh, _lit.Use(it.Material).Shader, GlSpace.ToRaylib(it.GlModel));
            Stats.Draws += it.Mesh.Parts.Count;
            Stats.Triangles += it.Mesh.TriangleCount;
        }
        _submit.End();
    }

    private void DrawTransparent(in ViewSetup view, int mask)
    {
        foreach (var b in _statics.Batches)
        {
            if (!b.Material.transparent || !Visible(b.Layer, mask) || !view.Sees(b.Mesh.Centre, b.Mesh.Radius)) continue;
            _submit.Draw(b.Mesh, _lit.Use(b.Material, baked: true).Shader, Matrix4x4.Identity);
        }
        _submit.End();
        DrawList(_transparent);
    }

    private int _castMask;
    private Action? _drawStaticCasters, _drawMovingCasters;

    private void DrawStaticCasters()
    {
        foreach (var b in _statics.Casters)
            if (Visible(b.Layer, _castMask) && _shadow.Covers(b.Centre, b.Radius))
            {
                if (b.IndexCount < 0) _submit.Draw(b.Page, _lit.DepthShader, Matrix4x4.Identity);
                else _submit.DrawRange(b.Page, b.FirstIndex, b.IndexCount, _lit.DepthShader, Matrix4x4.Identity);
            }
        _submit.End();
    }

    private void DrawMovingCasters()
    {
        Cast(_opaque);
        Cast(_castOnly);
        _submit.End();

        void Cast(List<DrawItem> items)
        {
            // The map's tent filter spreads an edge over a couple of texels: detail finer than that casts nothing.
            float cell = 2 * _shadow.Texel;
            foreach (var it in items)
                if (it.Casts && _shadow.CastsMoving(it.Centre, it.Radius) && _meshes.Caster(it.Source, cell) is { } caster)
                    _submit.Draw(caster, _lit.DepthShader, GlSpace.ToRaylib(it.GlModel));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose(); _statics.Dispose(); _noise.Dispose(); _lit.Dispose(); _sky.Dispose(); _shadow.Dispose(); _particles.Dispose();
    }
}

/// <summary>Counts of the last frame's drawing, for the bench.</summary>
public struct RenderStats
{
    public int Draws, Triangles, StaticBatches, Particles, Rebuilds;
    public double LastRebuildMs;
}
