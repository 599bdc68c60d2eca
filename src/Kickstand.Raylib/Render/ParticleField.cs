using System.Numerics;
using Kickstand.Engine.Render;
using Rl = Raylib_cs;
using Particle = Kickstand.Raylib.Render.ParticlePool.Particle;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Draws the pool's particles as one mesh: camera-facing puffs back to front, softened where they
/// meet the ground, then the sparks as streaks along their motion, which only add light.
/// </summary>
public sealed class ParticleField : IDisposable
{
    /// <summary>A spark's streak: how many seconds of its motion it shows, and its shortest length in metres.</summary>
    private const float StreakSeconds = 0.03f, StreakMin = 0.06f;
    /// <summary>Puffs fade out between these distances from the eye, so none fills the view or is cut by the near plane.</summary>
    private const float NearGone = 0.5f, NearFull = 1.8f;
    /// <summary>Puffs fainter than this are not drawn.</summary>
    private const float MinAlpha = 0.02f;

    private readonly float[] _depth = new float[ParticlePool.Capacity];
    private readonly int[] _order = new int[ParticlePool.Capacity];
    private readonly ParticleMesh _mesh = new(ParticlePool.Capacity);

    public ParticlePool Pool { get; } = new();

    public int Alive => Pool.Alive;

    /// <summary>Draws inside the 3D pass, after the opaque and see-through surfaces.</summary>
    /// <param name="noise">The tiling noise that frays the puffs' edges.</param>
    public void Draw(in ViewSetup view, SceneLook look, Rl.Texture2D noise)
    {
        var live = Pool.Live;
        if (live.Length == 0) return;
        _mesh.Clear();
        int puffs = 0;
        for (int i = 0; i < live.Length; i++)
        {
            if (live[i].Kind != ParticleKind.Puff) continue;
            _depth[puffs] = -Vector3.Dot(live[i].Position - view.Position, view.Forward);
            _order[puffs++] = i;
        }
        _depth.AsSpan(0, puffs).Sort(_order.AsSpan(0, puffs));
        for (int k = 0; k < puffs; k++) AddPuff(view, look, live[_order[k]], -_depth[k]);
        foreach (ref readonly var p in live)
            if (p.Kind == ParticleKind.Spark) AddSpark(view, look, p);
        _mesh.Draw(noise);
    }

    private void AddPuff(in ViewSetup view, SceneLook look, in Particle p, float depth)
    {
        var (size, c) = Now(p);
        if (!view.Sees(p.Position, size)) return;
        float near = Math.Clamp((depth - NearGone) / (NearFull - NearGone), 0f, 1f);
        if (near <= 0f) return;
        float fog = Fog(look, depth);
        var rgb = Vector3.Lerp(new Vector3(c.R, c.G, c.B), Colors.Rgb(look.Fog), fog);
        float alpha = c.A * near * (1f - 0.5f * fog);
        // Big faint puffs late in their life cost the most pixels and show the least.
        if (alpha <= MinAlpha) return;
        float half = size / 2f;
        var (sin, cos) = MathF.SinCos(p.Angle);
        var u = (view.Right * cos + view.Up * sin) * half;
        var v = (view.Up * cos - view.Right * sin) * half;
        // Fading over a third of the puff's size above the ground hides the line where it cuts in.
        _mesh.Add(p.Position, u, v, Premultiplied(rgb, alpha), p.Floor, MathF.Max(0.12f, size * 0.35f), p.Noise);
    }

    private void AddSpark(in ViewSetup view, SceneLook look, in Particle p)
    {
        var (width, c) = Now(p);
        var tail = p.Velocity * StreakSeconds;
        float length = tail.Length();
        if (length < StreakMin) tail = length > 1e-4f ? tail * (StreakMin / length) : new Vector3(0, StreakMin, 0);
        var mid = p.Position - tail * 0.5f;
        if (!view.Sees(mid, MathF.Max(length, StreakMin))) return;
        var across = Vector3.Cross(tail, view.Position - mid);
        across = across.LengthSquared() > 1e-10f ? Vector3.Normalize(across) * width : view.Right * width;
        // Round ends: the sprite reaches a width past the head and the tail.
        var along = Vector3.Normalize(tail) * (MathF.Max(length, StreakMin) / 2f + width);
        float glow = c.A * (1f - Fog(look, Vector3.Distance(view.Position, mid)));
        var colour = new Rl.Color(Byte(c.R * glow), Byte(c.G * glow), Byte(c.B * glow), (byte)0);
        _mesh.Add(mid, across, along, colour, float.NegativeInfinity, 1f, -1f);
    }

    /// <summary>The particle's size and colour at its age: both run from birth to death.</summary>
    private static (float Size, Engine.Mathematics.Color Colour) Now(in Particle p)
    {
        float t = p.Age / p.Life;
        return (p.StartSize + (p.EndSize - p.StartSize) * t, Engine.Mathematics.Color.Lerp(p.StartColor, p.EndColor, t));
    }

    private static float Fog(SceneLook look, float distance)
    {
        float f = Math.Clamp((distance - look.FogStart) / MathF.Max(look.FogEnd - look.FogStart, 0.001f), 0f, 1f);
        return f * f * (3f - 2f * f);
    }

    private static Rl.Color Premultiplied(Vector3 rgb, float alpha) =>
        new(Byte(rgb.X * alpha), Byte(rgb.Y * alpha), Byte(rgb.Z * alpha), Byte(alpha));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose() => _mesh.Dispose();
}
