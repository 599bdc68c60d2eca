using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Render;

/// <summary>
/// A particle effect (smoke, dust, sparks, flames). The game sets rates and bursts; the back end
/// simulates and draws the particles, which never affect the game.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public float emissionRate;
    public Color startColor = new(0.8f, 0.8f, 0.8f, 0.6f);
    public Color endColor = new(0.8f, 0.8f, 0.8f, 0f);
    public float startSize = 0.5f;
    public float endSize = 2f;
    public float startSpeed = 1f;
    public float lifetime = 1.5f;
    public float spread = 0.5f;
    public Vector3 gravity = new(0, 0.5f, 0);
    public bool emitting = true;

    /// <summary>Bursts asked for since the back end last looked.</summary>
    [NonCloned] public int PendingBurst;

    public void Emit(int count) => PendingBurst += count;
    public void Play() => emitting = true;
    public void Stop() => emitting = false;
    public bool isEmitting => emitting && emissionRate > 0;
}
