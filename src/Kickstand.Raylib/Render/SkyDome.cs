using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The sky behind the world: a dome around the camera whose vertices carry the colours — gradient
/// by height, the sun's glow, soft clouds — worked out here, so the pixels only blend colours (a
/// sky shaded per pixel costs the software renderer more than the whole level). A soft sprite is
/// the sun's disc. The dome lies on the far plane and fills only what no surface covered.
/// </summary>
public sealed class SkyDome : IDisposable
{
    private const int Around = 96, Up = 40;
    /// <summary>
    /// The dome is cut into slices round the horizon, each drawn only when the view can see it: the
    /// software renderer pays every sky vertex on the game's thread, and a view sees about a third
    /// of the slices.
    /// </summary>
    private const int Slices = 12, SliceColumns = Around / Slices;
    private readonly Slice[] _slices = new Slice[Slices];
    private readonly Shader _shader = Rl.LoadShaderFromMemory(ShaderSource.Read("sky.vs"), ShaderSource.Read("sky.fs"));
    private Raylib_cs.Material _material;
    private readonly float[] _lattice = new float[64 * 64];

    /// <summary>One slice of the dome: its directions (GL space, unit length), colours, mesh and bounding sphere on the unit dome.</summary>
    private sealed class Slice(Vector3[] directions, Raylib_cs.Mesh mesh, Vector3 centre, float radius)
    {
        public readonly Vector3[] Directions = directions;
        public readonly Raylib_cs.Color[] Colors = new Raylib_cs.Color[directions.Length];
        public Raylib_cs.Mesh Mesh = mesh;
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
        /// <summary>The sky its colours were worked out for.</summary>
        public SkyColours? Painted;
    }

    /// <summary>How often a second the clouds' drift moves on.</summary>
    private const float DriftSteps = 4f;

    public SkyDome()
    {
        var random = new Random(41);
        for (int i = 0; i < _lattice.Length; i++) _lattice[i] = (float)random.NextDouble();
        for (int s = 0; s < Slices; s++) _slices[s] = BuildSlice(s);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Rings from below the horizon (the ground deep in fog, where the world has an edge) to
    /// straight up, closer together near the horizon, where clouds are small. Below the lowest
    /// ring the view is cleared to the same colour (BelowHorizon), which costs nothing, where
    /// closing the dome underneath cost the software renderer some 7% of a frame.
    /// </summary>
    private static Slice BuildSlice(int slice)
    {
        const int columns = SliceColumns + 1;
        var dirs = new Vector3[(Up + 1) * columns];
        for (int j = 0; j <= Up; j++)
        {
            float t = j / (float)Up;
            float elevation = -0.35f + (MathF.PI / 2 + 0.35f) * t * t;
            for (int i = 0; i < columns; i++)
            {
                float azimuth = 2 * MathF.PI * (slice * SliceColumns + i) / Around;
                dirs[j * columns + i] = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth));
            }
        }
        var mesh = new Raylib_cs.Mesh(dirs.Length, Up * SliceColumns * 2);
        mesh.AllocVertices(); mesh.AllocColors(); mesh.AllocIndices();
        dirs.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        var ix = mesh.IndicesAs<ushort>();
        int k = 0;
        for (int j = 0; j < Up; j++)
            for (int i = 0; i < SliceColumns; i++)
            {
                int a = j * columns + i, b = a + columns;
                ix[k++] = (ushort)a; ix[k++] = (ushort)b; ix[k++] = (ushort)(a + 1);
                ix[k++] = (ushort)(a + 1); ix[k++] = (ushort)b; ix[k++] = (ushort)(b + 1);
            }
        Rl.UploadMesh(ref mesh, true);
        var (centre, radius) = PointBox.Sphere(dirs);
        return new Slice(dirs, mesh, centre, radius);
    }

    /// <summary>Paints the sky; call after the opaque surfaces, inside the 3D pass.</summary>
    public void Paint(in ViewSetup view, SceneLook look, Vector3 sunDirGl, float time)
    {
        // The clouds drift a few hundredths of their size a minute: a step four times a second
        // does not show, and between steps a slice keeps the colours it has.
        float drift = MathF.Floor(time * DriftSteps) / DriftSteps * 0.004f;
        var sky = new SkyColours(look, SkyStyles.Get(look.Sky), sunDirGl, drift);
        float scale = view.Far * 0.5f;
        var model = GlSpace.ToRaylib(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(view.PositionGl));
        Rlgl.DisableBackfaceCulling(); // seen from inside
        foreach (var slice in _slices)
        {
            // GL space mirrors z; the same mirror takes the slice back to simulation space for the view's test.
            if (!view.Sees(view.Position + GlSpace.Point(slice.Centre) * scale, slice.Radius * scale)) continue;
            if (slice.Painted != sky)
            {
                for (int i = 0; i < slice.Directions.Length; i++) slice.Colors[i] = Colour(slice.Directions[i], sky);
                Rl.UpdateMeshBuffer(slice.Mesh, 3, slice.Colors.AsSpan(), 0);
                slice.Painted = sky;
            }
            Rl.DrawMesh(slice.Mesh, _material, model);
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>What the colour of a sky direction depends on this frame.</summary>
    private readonly record struct SkyColours(Vector3 Top, Vector3 Horizon, Vector3 Fog, Vector3 Ground, SkyStyle Style, Vector3 SunDir, float Drift)
    {
        public SkyColours(SceneLook look, SkyStyle style, Vector3 sunDir, float drift)
            : this(Colors.Rgb(look.SkyTop), Colors.Rgb(look.SkyHorizon), Colors.Rgb(look.Fog), SkyDome.Ground(look), style, sunDir, drift) { }
    }

    private Raylib_cs.Color Colour(Vector3 d, in SkyColours sky)
    {
        var style = sky.Style;
        float h = d.Y;
        // The horizon band takes the fog's colour, so distant surfaces melt into the sky.
        var c = h >= 0 ? Vector3.Lerp(Vector3.Lerp(sky.Fog, sky.Horizon, MathF.Min(1f, h * 12f)), sky.Top, MathF.Sqrt(h))
            : Vector3.Lerp(sky.Fog, sky.Ground, MathF.Min(1f, -h * 4f));
        if (style.Clouds > 0 && h > 0.03f)
        {
            float u = d.X / (h + 0.2f) * 1.3f + sky.Drift, v = d.Z / (h + 0.2f) * 1.3f;
            float cover = 0.65f * Noise(u, v) + 0.35f * Noise(u * 2.3f + 5f, v * 2.3f);
            float cloud = Smooth(1f - style.Clouds * 0.9f, 1.05f - style.Clouds * 0.6f, cover) * Smooth(0.03f, 0.25f, h);
            c = Vector3.Lerp(c, new Vector3(0.97f, 0.98f, 1f), cloud * 0.9f);
        }
        float s = MathF.Max(Vector3.Dot(d, sky.SunDir), 0f);
        float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
        c += style.SunColor * (s32 * 0.35f + s8 * 0.1f);
        return new Raylib_cs.Color(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);
    }

    /// <summary>Below the horizon, the world beyond its edge: the ground colour deep in the fog.</summary>
    private static Vector3 Ground(SceneLook look) => Vector3.Lerp(Colors.Rgb(look.Fog), Colors.Rgb(look.Ground), 0.45f);

    /// <summary>The colour to clear a sky view to: what the dome shows at its lowest ring, so no view finds a void under it.</summary>
    public static Raylib_cs.Color BelowHorizon(SceneLook look)
    {
        var c = Ground(look);
        return new Raylib_cs.Color(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);
    }

    /// <summary>Smooth value noise over a 64-cell lattice that tiles.</summary>
    private float Noise(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        float L(int cx, int cy) => _lattice[(cy & 63) * 64 + (cx & 63)];
        float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * tx;
        float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var slice in _slices) Rl.UnloadMesh(slice.Mesh);
        Rl.UnloadShader(_shader);
    }
}
