using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// A puff of dust (smoke on the road) from each tyre on the ground when the moped lands hard:
/// the harder the landing, the bigger the puff. Only the picture changes.
/// </summary>
public sealed class LandingDust : Component, IStep
{
    /// <summary>Puffs a tyre throws at the softest landing that counts, and at the hardest.</summary>
    public const int FewestPuffs = 6, MostPuffs = 28;

    private FallStop _fall;

    public void FixedUpdate()
    {
        float stopped = _fall.Step(GetComponent<Rigidbody>());
        if (stopped <= LandingShake.SoftImpact || GetComponent<BikeControl>() is not { } bike) return;
        int puffs = FewestPuffs + (int)((MostPuffs - FewestPuffs) * LandingShake.Strength(stopped));
        for (int i = 0; i < bike.wheels.Length && i < bike.Particle.Length; i++)
            if (bike.wheels[i].collider.isGrounded && bike.Particle[i]?.GetComponent<ParticleEmitter>() is { } dust)
                dust.Emit(puffs);
    }
}
