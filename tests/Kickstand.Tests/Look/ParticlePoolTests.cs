/*
 * Tests the particle pool by calling Simulate directly with hand-made emitters, without a scene or
 * a renderer. A burst waits on its emitter until Simulate turns it into live particles, which the
 * pool then ages and moves by itself. The tests cover the capacity for each quality, the life of
 * particles, the bounce on the ground and the memory used per frame.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Look;

public class ParticlePoolTests
{
    private static ParticleEmitter Emitter(ParticleKind kind = ParticleKind.Puff)
    {
        // Steady emission is off, so particles come only from explicit Emit calls and the counts
        // are exact.
        var e = new GameObject("emitter").AddComponent<ParticleEmitter>();
        e.kind = kind;
        e.emitting = false;
        return e;
    }

    private static List<EmitterAt> At(params ParticleEmitter[] emitters) =>
        emitters.Select(e => new EmitterAt(e, new Vector3(0, 1, 0), Vector3.UnitZ)).ToList();

    /// <summary>
    /// The plain quality halves a burst of 100 to 50. Three emitters with full bursts ask for more
    /// than the pool holds, so the count stops at the capacity for that quality.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 100)]
    [InlineData(false, 1, 50)]
    [InlineData(true, 3, ParticlePool.Capacity)]
    [InlineData(false, 3, ParticlePool.PlainCapacity)]
    public void Bursts_fill_the_pool_up_to_what_the_quality_holds(bool highQuality, int emitters, int alive)
    {
        var pool = new ParticlePool();
        var list = At(Enumerable.Range(0, emitters).Select(_ => Emitter()).ToArray());
        foreach (var at in list) at.Emitter.Emit(emitters == 1 ? 100 : ParticleEmitter.MaxPendingBurst);
        pool.Simulate(list, 1 / 60f, highQuality);
        Assert.Equal(alive, pool.Alive);
        // The pending bursts are emptied even when the pool is full: what does not fit is dropped,
        // not kept for the next frame.
        Assert.All(list, at => Assert.Equal(0, at.Emitter.PendingBurst));
    }

    [Fact]
    public void Smoke_lives_out_its_life_after_its_emitter_has_gone_and_then_frees_its_place()
    {
        var pool = new ParticlePool();
        var smoke = Emitter();
        smoke.lifetime = 1f;
        smoke.Emit(20);
        pool.Simulate(At(smoke), 1 / 60f, true);
        var none = new List<EmitterAt>();
        // An empty emitter list still ages the pool: about 0.52 s into a life of 1 s all 20
        // remain, and 1.5 s later all are gone.
        pool.Simulate(none, 0.5f, true);
        Assert.Equal(20, pool.Alive);
        pool.Simulate(none, 1.5f, true);
        Assert.Equal(0, pool.Alive);
    }

    [Fact]
    public void Sparks_fall_and_bounce_on_the_ground_under_their_emitter()
    {
        var pool = new ParticlePool();
        var sparks = Emitter(ParticleKind.Spark);
        sparks.gravity = new Vector3(0, -9.81f, 0);
        // At places the emitter at height 1, so the ground lies at 0.5, the floor checked below.
        sparks.groundBelow = 0.5f;
        sparks.lifetime = 5f;
        sparks.Emit(30);
        var list = At(sparks);
        pool.Simulate(list, 1 / 60f, true);
        float lowest = float.MaxValue;
        bool rose = false;
        for (int i = 0; i < 120; i++)
        {
            pool.Simulate(list, 1 / 60f, true);
            foreach (var p in pool.Live)
            {
                lowest = MathF.Min(lowest, p.Position.Y);
                // A spark within a centimetre of the ground and moving up can only have bounced,
                // once it has had time to fall there.
                rose |= p.Position.Y <= 0.51f && p.Velocity.Y > 0f;
            }
        }
        Assert.True(lowest >= 0.5f - 1e-4f, $"a spark sank to {lowest:F3}");
        Assert.True(rose, "no spark bounced");
    }

    [Fact]
    public void A_running_pool_allocates_nothing_a_frame()
    {
        var pool = new ParticlePool();
        var smoke = Emitter();
        smoke.emitting = true;
        smoke.emissionRate = 300f;
        var sparks = Emitter(ParticleKind.Spark);
        var list = At(smoke, sparks);
        // Half a simulated second of warm-up lets first-use allocations happen before the counting
        // starts.
        for (int i = 0; i < 30; i++) pool.Simulate(list, 1 / 60f, true);
        // The runtime may allocate on this thread once while it recompiles the loop under load; an
        // allocation a frame shows in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                sparks.Emit(10);
                pool.Simulate(list, 1 / 60f, true);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Makes sure the rounds measured a busy pool, as an empty one would allocate nothing
        // either.
        Assert.True(pool.Alive > 100);
    }
}
