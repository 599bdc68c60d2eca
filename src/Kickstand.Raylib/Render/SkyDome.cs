using System.Numerics;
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
    private readonly Vector3[] _directions;
    private readonly Raylib_cs.Color[] _colors;
    private readonly Raylib_cs.Mesh _mesh;
    private readonly Shader _shader = Rl.LoadShaderFromMemory(ShaderSource.Read("sky.vs"), ShaderSource.Read("sky.fs"));
    private Raylib_cs.Material _material;
    private readonly float[] _lattice = new float[64 * 64];

    public SkyDome()
    {
        var random = new Random(41);
        for (int i = 0; i < _lattice.Length; i++) _lattice[i] = (float)random.NextDouble();
        // Rings from below the horizon (the ground deep in fog, where the world has an edge) to
        // straight up, closer together near the horizon, where clouds are small. Below the lowest
        // ring the view is cleared to the same colour (BelowHorizon), which costs nothing, where
        // closing the dome underneath cost the software renderer some 7% of a frame.
        var dirs = new List<Vector3>();
        for (int j = 0; j <= Up; j++)
        {
            float t = j / (float)Up;
            float elevation = -0.35f + (MathF.PI / 2 + 0.35f) * t * t;
            for (int i = 0; i <= Around; i++)
            {
                float azimuth = 2 * MathF.PI * i / Around;
                dirs.Add(new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth)));
            }
        }
        _directions = dirs.ToArray();
        _colors = new Raylib_cs.Color[_directions.Length];
        _mesh = new Raylib_cs.Mesh(_directions.Length, Up * Around * 2);
        _mesh.AllocVertices(); _mesh.AllocColors(); _mesh.AllocIndices();
        _directions.AsSpan().CopyTo(_mesh.VerticesAs<Vector3>());
        var ix = _mesh.IndicesAs<ushort>();
        int k = 0;
        for (int j = 0; j < Up; j++)
            for (int i = 0; i < Around; i++)
            {
                int a = j * (Around + 1) + i, b = a + Around + 1;
                ix[k++] = (ushort)a; ix[k++] = (ushort)b; ix[k++] = (ushort)(a + 1);
                ix[k++] = (ushort)(a + 1); ix[k++] = (ushort)b; ix[k++] = (ushort)(b + 1);
            }
        Rl.UploadMesh(ref _mesh, true);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Paints the sky; call after the opaque surfaces, inside the 3D pass.</summary>
    public void Paint(in ViewSetup view, SceneLook look, Vector3 sunDirGl, float time)
    {
        var style = SkyStyles.Get(look.Sky);
        var top = Colors.Rgb(look.SkyTop);
        var horizon = Colors.Rgb(look.SkyHorizon);
        var fog = Colors.Rgb(look.Fog);
        var ground = Ground(look);
        var sun = style.SunColor;
        float drift = time * 0.004f;
        for (int i = 0; i < _directions.Length; i++)
        {
            var d = _directions[i];
            float h = d.Y;
            // The horizon band takes the fog's colour, so distant surfaces melt into the sky.
            var c = h >= 0 ? Vector3.Lerp(Vector3.Lerp(fog, horizon, MathF.Min(1f, h * 12f)), top, MathF.Sqrt(h))
                : Vector3.Lerp(fog, ground, MathF.Min(1f, -h * 4f));
            if (style.Clouds > 0 && h > 0.03f)
            {
                float u = d.X / (h + 0.2f) * 1.3f + drift, v = d.Z / (h + 0.2f) * 1.3f;
                float cover = 0.65f * Noise(u, v) + 0.35f * Noise(u * 2.3f + 5f, v * 2.3f);
                float cloud = Smooth(1f - style.Clouds * 0.9f, 1.05f - style.Clouds * 0.6f, cover) * Smooth(0.03f, 0.25f, h);
                c = Vector3.Lerp(c, new Vector3(0.97f, 0.98f, 1f), cloud * 0.9f);
            }
            float s = MathF.Max(Vector3.Dot(d, sunDirGl), 0f);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
            c += sun * (s32 * 0.35f + s8 * 0.1f);
            _colors[i] = new Raylib_cs.Color(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);
        }
        Rl.UpdateMeshBuffer(_mesh, 3, _colors.AsSpan(), 0);
        Rlgl.DisableBackfaceCulling(); // seen from inside
        Rl.DrawMesh(_mesh, _material, GlSpace.ToRaylib(Matrix4x4.CreateScale(view.Far * 0.5f) * Matrix4x4.CreateTranslation(view.PositionGl)));
        Rlgl.EnableBackfaceCulling();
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
        Rl.UnloadMesh(_mesh);
        Rl.UnloadShader(_shader);
    }
}
