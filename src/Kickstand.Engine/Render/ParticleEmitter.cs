using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Render;

/// <summary>How a particle looks: a soft puff that blends over the picture, or a glowing streak.</summary>
public enum ParticleKind
{
    /// <summary>Smoke and dust: a soft, turning, camera-facing puff.</summary>
    Puff,
    /// <summary>A spark: a bright streak along its motion that adds light and bounces on the ground.</summary>
    Spark,
}

/// <summary>
/// A particle effect (smoke, dust, sparks, flames). The game sets rates and bursts; the back end
/// simulates and draws the particles, which never affect the game.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public ParticleKind kind;
    public float emissionRate;
    public Color startColor = new(0.8f, 0.8f, 0.8f, 0.6f);
    public Color endColor = new(0.8f, 0.8f, 0.8f, 0f);
    /// <summary>Across, metres (a spark's width).</summary>
    public float startSize = 0.5f;
    public float endSize = 2f;
    public float startSpeed = 1f;
    public float lifetime = 1.5f;
    public float spread = 0.5f;
    public Vector3 gravity = new(0, 0.5f, 0);
    /// <summary>Share of its speed a particle loses a second to the air.</summary>
    public float drag;
    /// <summary>Share of the emitter's own motion a new particle carries (dust thrown by a moving wheel).</summary>
    public float inheritVelocity;
    /// <summary>
    /// How far below the emitter the ground lies, metres: puffs soften where they meet it and
    /// sparks bounce on it. Infinite: no ground.
    /// </summary>
    public float groundBelow = float.PositiveInfinity;
    public bool emitting = true;

    /// <summary>Most particles a burst waits with: headless, nothing ever takes them.</summary>
    public const int MaxPendingBurst = 1000;

    /// <summary>Bursts asked for since the back end last looked.</summary>
    [NonCloned] public int PendingBurst;

    /// <summary>Particles of <paramref name="colour"/> that fade to clear as they age (dust, smoke, dirt).</summary>
    public void Tint(Color colour)
    {
        startColor = colour;
        endColor = colour.WithAlpha(0f);
    }

    public void Emit(int count) => PendingBurst = Math.Clamp(PendingBurst + count, 0, MaxPendingBurst);
    public void Play() => emitting = true;
    public void Stop() => emitting = false;
    public bool isEmitting => emitting && emissionRate > 0;
}
