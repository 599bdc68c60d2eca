using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// Ray-cast wheels. Every substep, all wheels of a body are computed from the same body state and
/// only then applied as impulses: the suspension spring and damper carry the body (with the sprung
/// mass, so it rests with the wheel at its target position), and the tyre pushes along and across
/// the wheel by the friction curves on the slip, times the load. Each tyre impulse is capped by
/// what would stop the slip within the substep, which keeps stiff curves stable and a parked
/// vehicle still.
/// </summary>
internal sealed class WheelSolver(JitterPhysicsWorld world)
{
    /// <summary>Splits the body's weight over its wheels so that their moments balance about the centre of mass.</summary>
    public static void SetSprungMasses(BodyEntry body)
    {
        var wheels = body.Wheels;
        int n = wheels.Count;
        if (n == 0) return;
        float mass = body.Mass;
        if (n == 1) { wheels[0].SprungMass = mass; return; }
        if (body.SprungSplit.Matches(mass, wheels)) return;
        // Minimum-norm solution of Σm = M, Σm·x = 0, Σm·z = 0, dropping directions the wheels do not span.
        // Rows of the system: all ones, then the mounts' x and z where they spread (at most three).
        Span<float> xs = stackalloc float[n], zs = stackalloc float[n];
        for (int w = 0; w < n; w++) (xs[w], zs[w]) = (wheels[w].Top.X, wheels[w].Top.Z);
        bool useX = Spread(xs) > 1e-3f, useZ = Spread(zs) > 1e-3f;
        int k = 1 + (useX ? 1 : 0) + (useZ ? 1 : 0);
        Span<double> a = stackalloc double[k * (k + 1)];
        for (int i = 0; i < k; i++)
        {
            for (int j = 0; j < k; j++) a[i * (k + 1) + j] = Dot(Row(i, xs, zs, useX), Row(j, xs, zs, useX), n);
            a[i * (k + 1) + k] = i == 0 ? mass : 0;
        }
        Span<double> lambda = stackalloc double[k];
        Solve(a, k, lambda);
        float total = 0f;
        for (int w = 0; w < n; w++)
        {
            double m = 0;
            for (int i = 0; i < k; i++) m += lambda[i] * RowAt(i, w, xs, zs, useX);
            wheels[w].SprungMass = MathF.Max(0f, (float)m);
            total += wheels[w].SprungMass;
        }
        if (total > 0f) foreach (var w in wheels) w.SprungMass *= mass / total;
    }

    // Row 0 is all ones (null here); row 1 is x when x spreads, else z; row 2 is z.
    private static ReadOnlySpan<float> Row(int i, ReadOnlySpan<float> xs, ReadOnlySpan<float> zs, bool useX) =>
        i == 0 ? default : i == 1 && useX ? xs : zs;

    private static float RowAt(int i, int w, ReadOnlySpan<float> xs, ReadOnlySpan<float> zs, bool useX) =>
        i == 0 ? 1f : Row(i, xs, zs, useX)[w];

    /// <summary>The spread of the values; NaN when any is NaN, as the smallest of them is then.</summary>
    private static float Spread(ReadOnlySpan<float> v)
    {
        float min = v[0], max = v[0];
        foreach (float x in v)
        {
            if (float.IsNaN(x)) return float.NaN;
            if (x < min) min = x;
            if (x > max) max = x;
        }
        return max - min;
    }

    // An empty row stands for the row of ones.
    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b, int n)
    {
        double s = 0;
        for (int i = 0; i < n; i++) s += (a.IsEmpty ? 1f : a[i]) * (double)(b.IsEmpty ? 1f : b[i]);
        return s;
    }

    private static void Solve(Span<double> a, int k, Span<double> x)
    {
        int width = k + 1;
        for (int c = 0; c < k; c++)
        {
            int p = c;
            for (int r = c + 1; r < k; r++) if (Math.Abs(a[r * width + c]) > Math.Abs(a[p * width + c])) p = r;
            for (int j = 0; j <= k; j++) (a[c * width + j], a[p * width + j]) = (a[p * width + j], a[c * width + j]);
            for (int r = 0; r < k; r++)
            {
                if (r == c || a[c * width + c] == 0) continue;
                double f = a[r * width + c] / a[c * width + c];
                for (int j = c; j <= k; j++) a[r * width + j] -= f * a[c * width + j];
            }
        }
        for (int i = 0; i < k; i++) x[i] = a[i * width + i] == 0 ? 0 : a[i * width + k] / a[i * width + i];
    }

    /// <summary>One substep for the wheels of one body.</summary>
    [MethodImpl(HotPath.Compile)]
    public void SubStep(BodyEntry body, float h)
    {
        var q = body.Orientation;
        var com = body.Native.Position.ToV();
        int groundedCount = 0;
        foreach (var w in body.Wheels)
        {
            if (!w.Live) { w.Impulse = Vector3.Zero; w.OmegaNext = w.Omega; continue; }
            if (Probe(w, body, q, com)) groundedCount++;
        }
        foreach (var w in body.Wheels)
        {
            if (!w.Live) continue;
            Compute(w, body, q, com, h, Math.Max(1, groundedCount));
        }
        foreach (var w in body.Wheels)
        {
            if (!w.Live) continue;
            if (w.Impulse != Vector3.Zero) body.ApplyImpulse(w.Impulse, w.ImpulsePoint);
            w.Omega = w.OmegaNext;
        }
    }

    [MethodImpl(HotPath.Compile)]
    private bool Probe(WheelEntry w, BodyEntry body, Quaternion q, Vector3 com)
    {
        var wheel = w.Wheel;
        var top = com + Vector3.Transform(w.Top, q);
        var up = Vector3.Transform(Vector3.UnitY, q * w.LocalRotation);
        // The ray starts a radius above the top, so a bottomed-out wheel still finds its ground.
        float margin = wheel.radius;
        float reach = wheel.suspensionDistance + wheel.radius;
        var origin = top + up * margin;
        // A ray exactly along a shared triangle edge slips through the mesh; a hair to the side it does not.
        bool hit = world.CastForWheel(origin, -up, reach + margin, body, out var ray)
            || world.CastForWheel(origin + Vector3.Transform(new Vector3(2e-3f, 0f, 1e-3f), q), -up, reach + margin, body, out ray);
        // Something thin above the wheel (a plank overhead) is not its ground: look again from the top.
        if (hit && ray.Distance < 0.5f * margin)
        {
            hit = world.CastForWheel(top, -up, reach, body, out ray);
            ray.Distance += margin;
        }
        wheel.Grounded = hit;
        if (!hit)
        {
            wheel.Hit = default;
            wheel.compression = 0f;
            return false;
        }
        wheel.Hit = new WheelHit { point = ray.Point, normal = ray.Normal, collider = ray.Collider };
        float extension = ray.Distance - margin - wheel.radius;
        wheel.compression = wheel.suspensionDistance <= 0f ? 1f : Mathx.Clamp01(1f - extension / wheel.suspensionDistance);
        return true;
    }

    [MethodImpl(HotPath.Compile)]
    private void Compute(WheelEntry w, BodyEntry body, Quaternion q, Vector3 com, float h, int grounded)
    {
        var wheel = w.Wheel;
        float inertia = MathF.Max(0.5f * MathF.Max(wheel.mass, 1e-3f) * wheel.radius * wheel.radius, 1e-4f);
        float omega = w.Omega + h * (wheel.motorTorque - wheel.wheelDampingRate * w.Omega) / inertia;
        w.Impulse = Vector3.Zero;
        if (!wheel.Grounded)
        {
            w.OmegaNext = Brake(omega, wheel.brakeTorque * h / inertia);
            return;
        }

        var rot = q * w.LocalRotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var hit = wheel.Hit;
        var n = hit.normal.LengthSquared() > 0f ? hit.normal : up;
        var heading = Vector3.Transform(Vector3.UnitZ, rot * Euler.ToQuaternion(0f, wheel.steerAngle, 0f));
        var forward = heading - n * Vector3.Dot(heading, n);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rot), n));
        var side = Vector3.Cross(n, forward);

        var point = hit.point;
        var velocity = body.PointVelocity(point) - world.GroundVelocity(hit.collider, point);

        // Suspension: the sprung weight, the spring about its target and the damper; it only pushes.
        float travel = wheel.suspensionDistance;
        float compressionDistance = wheel.compression * travel;
        float target = Mathx.Clamp01(wheel.suspensionSpring.targetPosition) * travel;
        // How fast the ray's length shrinks: motion along the ground does not compress a tilted strut.
        float closing = -Vector3.Dot(velocity, n) / MathF.Max(Vector3.Dot(up, n), 0.2f);
        float gravity = world.Gravity.Length();
        float load = w.SprungMass * gravity
            + wheel.suspensionSpring.spring * (compressionDistance - target)
            + wheel.suspensionSpring.damper * closing;
        load = MathF.Max(0f, load);
        var impulse = n * (load * h);
        var forcePoint = point + up * wheel.forceAppPointDistance;

        // Bottomed out: the ray hit closer than the wheel's radius; stop the closing speed like a contact.
        var top = com + Vector3.Transform(w.Top, q);
        float sinking = -Vector3.Dot(velocity, n);
        if (Vector3.Dot(top - point, n) < wheel.radius && sinking > 0f)
            impulse += n * (sinking * EffectiveMass(body, point, n) / grounded);

        // Tyre, along the heading, then across it: each impulse is the one the curve gives at the
        // slip it leaves behind, so a light wheel under a big torque settles instead of ringing.
        float vLong = Vector3.Dot(velocity, forward);
        float mLong = EffectiveMass(body, point, forward) / grounded;
        float coupled = 1f / (1f / MathF.Max(mLong, 1e-6f) + wheel.radius * wheel.radius / inertia);
        float jLong = TyreImpulse(wheel.forwardFriction, omega * wheel.radius - vLong, coupled, load * h);
        omega -= jLong * wheel.radius / inertia;
        omega = Brake(omega, wheel.brakeTorque * h / inertia);
        float slipF = omega * wheel.radius - (vLong + jLong / MathF.Max(mLong, 1e-6f));

        float vLat = Vector3.Dot(velocity, side);
        float mLat = EffectiveMass(body, point, side) / grounded;
        float jLat = -TyreImpulse(wheel.sidewaysFriction, vLat, mLat, load * h);
        float slipS = vLat + jLat / MathF.Max(mLat, 1e-6f);

        impulse += forward * jLong + side * jLat;
        w.Impulse = impulse;
        w.ImpulsePoint = forcePoint;
        w.OmegaNext = omega;
        wheel.Hit = hit with
        {
            normal = n,
            forwardSlip = slipF,
            sidewaysSlip = slipS,
            force = load,
            forwardDir = forward,
            sidewaysDir = side,
        };
    }

    /// <summary>
    /// The impulse j (same sign as the slip) with j = curve(slip left) × load × h, where the slip
    /// left is slip − j / mass; found by bisection between no impulse and the one that stops the slip.
    /// </summary>
    [MethodImpl(HotPath.Compile)]
    private static float TyreImpulse(in WheelFrictionCurve curve, float slip, float mass, float loadImpulse)
    {
        float a = MathF.Abs(slip);
        if (a <= 0f || loadImpulse <= 0f || mass <= 0f) return 0f;
        float lo = 0f, hi = a * mass;
        for (int i = 0; i < 14; i++)
        {
            float j = 0.5f * (lo + hi);
            float left = a - j / mass;
            if (MathF.Abs(curve.Evaluate(left)) * loadImpulse > j) lo = j; else hi = j;
        }
        return MathF.CopySign(0.5f * (lo + hi), slip);
    }

    /// <summary>The brake slows the spin towards zero and holds it there; it never turns it round.</summary>
    private static float Brake(float omega, float maxChange) =>
        maxChange <= 0f ? omega : MathF.Abs(omega) <= maxChange ? 0f : omega - MathF.CopySign(maxChange, omega);

    private static float EffectiveMass(BodyEntry body, Vector3 point, Vector3 dir)
    {
        float invMass = 1f / MathF.Max(body.Mass, 1e-4f);
        var arm = Vector3.Cross(point - body.Native.Position.ToV(), dir);
        var angular = body.Native.Data.InverseInertiaWorld.Mul(arm);
        float k = invMass + Vector3.Dot(arm, angular);
        return k > 0f ? 1f / k : 0f;
    }
}
