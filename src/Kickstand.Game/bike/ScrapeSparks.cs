using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Sparks where the moped's frame scrapes along the road or a wall, and a shower where it strikes
/// something; on soft ground (grass, lava) the frame throws up dirt instead. The tyres never
/// spark: they ride on wheel colliders, which make no contacts. Only the picture changes.
/// </summary>
public sealed class ScrapeSparks : Component, IContactHandler, IStep
{
    /// <summary>Sliding speed, m/s, from which a scrape throws sparks, and sparks a second for each m/s of it.</summary>
    public const float MinSlide = 2.5f, RatePerSlide = 12f;
    /// <summary>Closing speed, m/s, from which a strike throws a shower, sparks for each m/s of it, and the most in one shower.</summary>
    public const float MinStrike = 3f, BurstPerStrike = 5f, MaxBurst = 80;
    /// <summary>How much the sparks rise from the surface as they fly off along the slide.</summary>
    private const float Lift = 0.5f;
    /// <summary>Upward share of a contact's normal from which the touched surface is ground rather than a wall.</summary>
    private const float Floorish = 0.6f;

    public ParticleEmitter? sparks;
    public ParticleEmitter? dirt;
    /// <summary>The moped's surface table: which ground is soft, and the colour of its dust.</summary>
    public BikeControl.HitGround[] surfaces = Array.Empty<BikeControl.HitGround>();
    [NonCloned] private int _touching;
    [NonCloned] private Vector3 _localPoint, _normal;
    [NonCloned] private bool _soft;

    public void OnContactBegin(Contact contact)
    {
        if (Own(contact.OtherObject)) return;
        _touching++;
        _localPoint = GameObject.InverseTransformPoint(contact.Point);
        _normal = contact.Normal;
        _soft = Soft(contact.OtherTag, out var colour);
        dirt?.Tint(colour);
        float closing = contact.ClosingSpeed;
        if (closing < MinStrike || Active() is not { } e) return;
        Aim(e, contact.Point, contact.RelativeVelocity);
        e.Emit((int)MathF.Min(MaxBurst, closing * BurstPerStrike));
    }

    public void OnContactEnd(Contact contact)
    {
        if (!Own(contact.OtherObject)) _touching = Math.Max(0, _touching - 1);
    }

    public void FixedUpdate()
    {
        bool scraping = false;
        if (_touching > 0 && GetComponent<Rigidbody>() is { } body && Active() is { } e)
        {
            var point = GameObject.TransformPoint(_localPoint);
            var slide = Along(body.GetPointVelocity(point));
            float speed = slide.Length();
            if (speed > MinSlide)
            {
                scraping = true;
                Aim(e, point, slide);
                e.emissionRate = speed * RatePerSlide;
            }
        }
        if (sparks != null) sparks.emitting = scraping && !_soft;
        if (dirt != null) dirt.emitting = scraping && _soft;
    }

    private ParticleEmitter? Active() => _soft ? dirt : sparks;

    /// <summary>Puts the emitter at the contact, throwing along the slide and up off the surface.</summary>
    private void Aim(ParticleEmitter e, Vector3 point, Vector3 velocity)
    {
        var along = Along(velocity);
        var throwDir = along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) + _normal * Lift : _normal;
        e.GameObject.Position = point;
        e.GameObject.Rotation = Euler.LookRotation(throwDir, Vector3.UnitY);
        // On the ground the sparks bounce and the dirt softens into it; against a wall the ground is somewhere below.
        e.groundBelow = _normal.Y > Floorish ? 0f : float.PositiveInfinity;
    }

    /// <summary>A velocity's part along the touched surface.</summary>
    private Vector3 Along(Vector3 v) => v - Vector3.Dot(v, _normal) * _normal;

    /// <summary>The moped's own pieces (its wheels, also once come off, and what hangs on it) strike no sparks from it.</summary>
    private bool Own(GameObject other)
    {
        if (GetComponent<BikeControl>()?.bikeWheels.wheels is { } w && (other == w.wheelFront || other == w.wheelBack)) return true;
        for (var o = other; o != null; o = o.Parent) if (o == GameObject) return true;
        return false;
    }

    /// <summary>Soft ground from the surface table, with the colour of its dust.</summary>
    private bool Soft(string tag, out Color colour)
    {
        colour = new Color(0.6f, 0.53f, 0.4f, 0.55f);
        foreach (var surface in surfaces)
            if (surface != null && surface.tag == tag)
            {
                colour = surface.brakeColor;
                return surface.grounded;
            }
        return false;
    }
}
