using System.Numerics;
using Kickstand.Engine.Physics;

namespace Kickstand.Game.Bike;

// The thrown rider's flight: the body flies freely, and every part of it that reaches the ground
// loses its speed there, so the rider comes to rest where it lands instead of sliding on for
// hundreds of metres at the speed of the throw.
public partial class BikeAnimation
{
    /// <summary>Brakes the parts of the thrown body that touch the ground (anything outside the rider).</summary>
    private void LandThrownBody(List<Rigidbody> parts, float dt)
    {
        float keep = MathF.Exp(-RagdollTable.LandingGrip * dt);
        foreach (var rb in parts)
        {
            if (rb.isKinematic || !Touches(rb)) continue;
            var v = rb.velocity;
            rb.velocity = new Vector3(v.X * keep, MathF.Min(v.Y, v.Y * keep), v.Z * keep);
            rb.angularVelocity *= keep;
        }
    }

    /// <summary>
    /// Once the landed body lies still, its parts are held where they lie (kinematic) until the
    /// rider is put back: left free, the joints and the ground keep a limb trembling for the rest of
    /// the wait, and every part costs a full simulation each step. Held, the body no longer gives
    /// way to what runs into it in those seconds.
    /// </summary>
    private void RestWhenStill(List<Rigidbody> parts, float dt)
    {
        foreach (var rb in parts)
            if (!rb.isKinematic && rb.velocity.Length() >= (_lie is { Eased: true } ? RagdollTable.LyingStillSpeed : RagdollTable.StillSpeed))
            {
                _stillTime = 0f;
                return;
            }
        _stillTime += dt;
        if (_stillTime < RagdollTable.StillTime) return;
        _atRest = true;
        foreach (var rb in parts)
        {
            if (rb.isKinematic) continue;
            rb.isKinematic = true;
            rb.Refresh();
        }
    }

    /// <summary>The flight is over once the trunk (pelvis or spine) is down on anything, or the body has stopped.</summary>
    private bool HasLanded()
    {
        if (Pelvis() is not { } pelvis) return true;
        var spine = pelvis.GameObject.FindDeep(RiderPoses.Spine)?.GetComponent<Rigidbody>();
        return Touches(pelvis) || (spine != null && Touches(spine)) || pelvis.velocity.Length() < RagdollTable.RestSpeed;
    }

    private bool Touches(Rigidbody rb)
    {
        float reach = RagdollTable.TouchReach + (rb.GameObject.GetComponent<Collider>() switch
        {
            SphereCollider s => s.radius,
            CapsuleCollider c => c.radius,
            _ => 0f,
        });
        return Scene.Physics.Raycast(rb.worldCenterOfMass, -Vector3.UnitY, out var hit, reach, -1, rb) && RiderRays.Knocks(hit, player!);
    }
}
