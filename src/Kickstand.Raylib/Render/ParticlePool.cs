using System.Numerics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The particles of every emitter in one pool of fixed size, simulated here (they never touch the
/// game), so a frame allocates nothing. A particle keeps its emitter's looks, so smoke lives on
/// after its emitter has gone. Plain quality spawns half as many and holds fewer.
/// </summary>
public sealed class ParticlePool
{
    public const int Capacity = 1536, PlainCapacity = 640;
    /// <summary>Share of the emission plain quality keeps.</summary>
    private const float PlainShare = 0.5f;
    /// <summary>What a spark keeps of its speed when it bounces: upward, and along the ground.</summary>
    private const float BounceUp = 0.35f, BounceAlong = 0.6f;
    /// <summary>Fastest an emitter is taken to move, m/s: beyond it, it was put somewhere else.</summary>
    private const float MaxEmitterSpeed = 80f;

    private readonly Particle[] _items = new Particle[Capacity];
    private readonly Dictionary<ParticleEmitter, Source> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> _gone = new();
    private readonly Random _random = new(7);
    private int _count;
    private long _frame;

    public int Alive => _count;

    /// <summary>The live particles, valid until the next <see cref="Simulate"/>.</summary>
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, _count);

    public struct Particle
    {
        public Vector3 Position, Velocity, Gravity;
        public float Age, Life, StartSize, EndSize, Floor, Drag, Angle, Spin, Noise;
        public Engine.Mathematics.Color StartColor, EndColor;
        public ParticleKind Kind;
    }

    /// <summary>What the pool keeps of an emitter between frames.</summary>
    private sealed class Source
    {
        public float Carry;
        public Vector3 Last;
        public long SeenFrame;
    }

    /// <summary>Ages, moves and spawns particles by <paramref name="dt"/> game seconds.</summary>
    public void Simulate(List<EmitterAt> emitters, float dt, bool highQuality)
    {
        _frame++;
        Age(dt);
        int capacity = highQuality ? Capacity : PlainCapacity;
        float share = highQuality ? 1f : PlainShare;
        foreach (var at in emitters)
        {
            var e = at.Emitter;
            if (!e.GameObject.ActiveInHierarchy) continue;
            bool fresh = !_sources.TryGetValue(e, out var source);
            if (fresh) _sources[e] = source = new Source { Last = at.Position };
            var motion = dt > 0 && !fresh ? (at.Position - source!.Last) / dt : Vector3.Zero;
            if (motion.LengthSquared() > MaxEmitterSpeed * MaxEmitterSpeed) motion = Vector3.Zero;
            source!.Last = at.Position;
            source.SeenFrame = _frame;
            int n = 0;
            if (e.isEmitting)
            {
                source.Carry += e.emissionRate * share * dt;
                n = (int)source.Carry;
                source.Carry -= n;
            }
            if (e.PendingBurst > 0)
            {
                n += (int)MathF.Ceiling(e.PendingBurst * share);
                e.PendingBurst = 0;
            }
            Spawn(e, at, motion, motion * dt, n, capacity);
        }
        foreach (var (e, source) in _sources) if (source.SeenFrame != _frame) _gone.Add(e);
        foreach (var e in _gone) _sources.Remove(e);
        _gone.Clear();
    }

    private void Age(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _items[i--] = _items[--_count]; continue; }
            p.Velocity = (p.Velocity + p.Gravity * dt) * MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            if (p.Kind == ParticleKind.Spark && p.Position.Y < p.Floor && p.Velocity.Y < 0)
            {
                p.Position.Y = p.Floor;
                p.Velocity = new Vector3(p.Velocity.X * BounceAlong, -p.Velocity.Y * BounceUp, p.Velocity.Z * BounceAlong);
            }
        }
    }

    /// <param name="path">How far the emitter moved this frame: new particles spread back along it, so a fast emitter leaves a trail, not clumps.</param>
    private void Spawn(ParticleEmitter e, in EmitterAt at, Vector3 motion, Vector3 path, int n, int capacity)
    {
        var forward = float.IsFinite(at.Forward.X) ? at.Forward : Vector3.UnitY;
        for (int k = 0; k < n && _count < capacity; k++)
        {
            var jitter = new Vector3(Signed(), Signed(), Signed()) * e.spread;
            _items[_count++] = new Particle
            {
                Position = at.Position + jitter * 0.2f - path * Unit(),
                Velocity = (forward + jitter) * (e.startSpeed * (0.7f + 0.6f * Unit())) + motion * e.inheritVelocity,
                Gravity = e.gravity,
                Life = Math.Max(0.05f, e.lifetime * (0.7f + 0.6f * Unit())),
                StartSize = e.startSize,
                EndSize = e.endSize,
                Floor = at.Position.Y - e.groundBelow,
                Drag = e.drag,
                Angle = Unit() * MathF.Tau,
                Spin = Signed() * 1.5f,
                Noise = Unit() * 8f,
                StartColor = e.startColor,
                EndColor = e.endColor,
                Kind = e.kind,
            };
        }
    }

    private float Unit() => (float)_random.NextDouble();
    private float Signed() => Unit() * 2f - 1f;
}
