using System.Numerics;
using Kickstand.Engine.Render;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The particles of every emitter, simulated here (they never touch the game) and drawn as soft
/// camera-facing billboards. Each emitter keeps a fixed pool, so a frame allocates nothing.
/// </summary>
public sealed class ParticleField : IDisposable
{
    private const int MaxPerEmitter = 256;
    private readonly Dictionary<ParticleEmitter, Pool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> _gone = new();
    private readonly Random _random = new(7);
    private readonly Texture2D _puff;
    private long _frame;

    public ParticleField()
    {
        var img = Rl.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _puff = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(_puff, TextureFilter.Bilinear);
    }

    public int Alive { get; private set; }

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life;
    }

    private sealed class Pool
    {
        public readonly Particle[] Items = new Particle[MaxPerEmitter];
        public int Count;
        public float Carry;
        public long SeenFrame;
    }

    /// <summary>Ages, moves and spawns particles by <paramref name="dt"/> game seconds.</summary>
    public void Simulate(List<EmitterAt> emitters, float dt)
    {
        _frame++;
        Alive = 0;
        foreach (var at in emitters)
        {
            var e = at.Emitter;
            if (!e.GameObject.ActiveInHierarchy) continue;
            if (!_pools.TryGetValue(e, out var pool)) _pools[e] = pool = new Pool();
            pool.SeenFrame = _frame;
            Age(pool, e, dt);
            if (e.isEmitting)
            {
                pool.Carry += e.emissionRate * dt;
                int n = (int)pool.Carry;
                pool.Carry -= n;
                Spawn(pool, e, at, n);
            }
            if (e.PendingBurst > 0) { Spawn(pool, e, at, e.PendingBurst); e.PendingBurst = 0; }
            Alive += pool.Count;
        }
        foreach (var (e, pool) in _pools) if (pool.SeenFrame != _frame) _gone.Add(e);
        foreach (var e in _gone) _pools.Remove(e);
        _gone.Clear();
    }

    private static void Age(Pool pool, ParticleEmitter e, float dt)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            ref var p = ref pool.Items[i];
            p.Age += dt;
            if (p.Age >= p.Life) { pool.Items[i--] = pool.Items[--pool.Count]; continue; }
            p.Velocity += e.gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn(Pool pool, ParticleEmitter e, in EmitterAt at, int n)
    {
        var forward = float.IsFinite(at.Forward.X) ? at.Forward : Vector3.UnitY;
        for (int k = 0; k < n && pool.Count < MaxPerEmitter; k++)
        {
            var jitter = new Vector3(Signed(), Signed(), Signed()) * e.spread;
            pool.Items[pool.Count++] = new Particle
            {
                Position = at.Position + jitter * 0.2f,
                Velocity = (forward + jitter) * e.startSpeed,
                Life = Math.Max(0.05f, e.lifetime * (0.8f + 0.4f * (float)_random.NextDouble())),
            };
        }
    }

    private float Signed() => (float)_random.NextDouble() * 2f - 1f;

    /// <summary>Draws inside the 3D pass, after the opaque surfaces.</summary>
    public void Draw(in ViewSetup view)
    {
        if (Alive == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var source = new Rectangle(0, 0, _puff.Width, _puff.Height);
        foreach (var (e, pool) in _pools)
            for (int i = 0; i < pool.Count; i++)
            {
                ref var p = ref pool.Items[i];
                float t = p.Age / p.Life;
                float size = e.startSize + (e.endSize - e.startSize) * t;
                if (!view.Sees(p.Position, size)) continue;
                var color = Colors.ToRaylib(Engine.Mathematics.Color.Lerp(e.startColor, e.endColor, t));
                Rl.DrawBillboardPro(view.Camera3D, _puff, source, GlSpace.Point(p.Position), view.UpGl,
                    new Vector2(size, size), new Vector2(size / 2, size / 2), 0f, color);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Rl.UnloadTexture(_puff);
}
