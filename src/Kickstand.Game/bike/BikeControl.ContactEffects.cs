/*
 * Matches the ground's tag against bikeSetting.hitGround to choose the wheel's clip and dust tint,
 * then starts, keeps or fades them by speed, slip and pedal. A surface marked grounded sounds
 * whenever the speed is above 5; otherwise it takes a skid. While suttaa is 1 no dust is started
 * here, which leaves that to Drifting.
 */
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// What a ground contact shows and sounds like: the surface's rolling and skid sounds and its dust.
// None of it changes the ride.
public partial class BikeControl
{
    /// <summary>The wheel's sound and dust for the surface under it, its sideways slip and the speed.</summary>
    private void SurfaceSoundAndDust(int i, WheelHit hit, GameObject? particle, string groundTag)
    {
        bool surfaceGrounded = false;
        var audio = particle?.GetComponent<AudioSource>();
        var emitter = particle?.GetComponentInChildren<ParticleEmitter>(true);
        float sideSlip = MathF.Abs(hit.sidewaysSlip);
        foreach (var surface in bikeSetting.hitGround)
        {
            // The loop runs on after a match, so the last entry with this tag wins; an unlisted
            // tag keeps the previous clip and tint.
            if (surface == null || surface.tag != groundTag) continue;
            if (audio != null)
            {
                // The skid clip takes over at once, but the rolling clip waits until the source is
                // silent.
                if (sideSlip > 0.5f && speed > 1f) audio.clip = surface.brakeSound;
                else if (audio.clip != surface.groundSound && !audio.isPlaying) audio.clip = surface.groundSound;
            }
            surfaceGrounded = surface.grounded;
            emitter?.Tint(surface.brakeColor);
        }

        if (surfaceGrounded && speed > 5f)
        {
            if (suttaa != 1 && emitter != null) emitter.emitting = true;
            if (audio != null)
            {
                audio.volume = 0.5f;
                if (!audio.isPlaying) audio.Play();
            }
        }
        else
        {
            float m = sideSlip > 0.6f ? speed : 0f;
            if (m > 1f)
            {
                // Wheel 1 is heard in any such skid, another wheel only while accel is negative.
                if (accel < 0f || (i == 1 && sideSlip > 0.6f))
                {
                    if (audio is { isPlaying: false }) audio.Play();
                    if (suttaa != 1 && emitter != null) emitter.emitting = true;
                    if (audio != null) audio.volume = Math.Clamp(speed / 60f, 0f, 1f);
                }
            }
            else if (accelFwd <= 0f)
            {
                // With the throttle open and no skid, volume and dust stay as they were.
                if (emitter != null) emitter.emitting = false;
                if (audio != null) audio.volume = Mathx.Lerp(audio.volume, 0f, Time.FixedDeltaTime * 10f);
            }
        }
    }
}
