namespace Kickstand.Game.Bike;

/// <summary>
/// The thrown rider's tuning in one place: the rag doll's parts and joints, the throw, the brake on
/// a far flight, the ground's grip on a landed part and when the body counts as lying still. A
/// replay's physics hash covers it, so a fall recorded under other numbers says so.
/// </summary>
public static class RagdollTable
{
    /// <summary>
    /// A body from <see cref="Bone"/> to the bone or piece named <see cref="Tip"/> (a ball when it
    /// has none), jointed to the body above it with a cone of <see cref="Swing"/> degrees about its
    /// pose at the throw. A limb bent in the seat (a thigh at the hip, a calf, a forearm) names the
    /// bones of its line when stretched out (<see cref="StraightFrom"/> → <see cref="StraightTo"/>):
    /// once the body lies slow, the middle of its cone turns <see cref="LieShare"/> of the way
    /// towards that line (0..1) and the cone narrows to <see cref="LieSwing"/>.
    /// </summary>
    public sealed record Part(string Bone, string? Tip, float Mass, float Radius, float Swing,
        string? StraightFrom = null, string? StraightTo = null, float LieShare = 0f, float LieSwing = 0f);

    public static readonly Part[] Parts =
    {
        new(RiderPoses.Spine, RiderPoses.Head, 12f, 0.13f, 30f),
        new(RiderPoses.Head, "helmet", 5f, 0.12f, 40f),
        new(RiderPoses.LThigh, RiderPoses.LCalf, 7f, 0.08f, 70f, RiderPoses.Head, RiderPoses.Spine, 0.7f, 45f),
        new(RiderPoses.LCalf, RiderPoses.LFoot, 4f, 0.06f, 80f, RiderPoses.LThigh, RiderPoses.LCalf, 0.5f, 55f),
        new(RiderPoses.RThigh, RiderPoses.RCalf, 7f, 0.08f, 70f, RiderPoses.Head, RiderPoses.Spine, 0.7f, 45f),
        new(RiderPoses.RCalf, RiderPoses.RFoot, 4f, 0.06f, 80f, RiderPoses.RThigh, RiderPoses.RCalf, 0.5f, 55f),
        new(RiderPoses.LUpperArm, RiderPoses.LForeArm, 3f, 0.05f, 80f),
        new(RiderPoses.LForeArm, RiderPoses.LHand, 2f, 0.045f, 80f, RiderPoses.LUpperArm, RiderPoses.LForeArm, 0.5f, 55f),
        new(RiderPoses.RUpperArm, RiderPoses.RForeArm, 3f, 0.05f, 80f),
        new(RiderPoses.RForeArm, RiderPoses.RHand, 2f, 0.045f, 80f, RiderPoses.RUpperArm, RiderPoses.RForeArm, 0.5f, 55f),
    };

    /// <summary>Every part of the landed body slower than this (m/s): its bent limbs' cones ease towards the stretched line.</summary>
    public const float LieSpeed = 4f;

    /// <summary>Seconds of slow lying over which the cones ease the whole way.</summary>
    public const float LieEase = 0.4f;

    /// <summary>The trunk's root body: a ball at the pelvis, the body every joint chain starts from.</summary>
    public const float PelvisMass = 12f, PelvisRadius = 0.14f;

    /// <summary>How far, in degrees, every part may twist either way about its limb.</summary>
    public const float TwistLimit = 30f;

    /// <summary>Angular drag of every part.</summary>
    public const float AngularDrag = 0.5f;

    /// <summary>The push on the pelvis at the throw, per m/s of the bike's speed, along the camera's view.</summary>
    public const float ThrowPush = 500f;

    /// <summary>The mass that pins the flying body down once it is far enough away.</summary>
    public const float HeavyMass = 99000f;

    /// <summary>How fast a landed part of the thrown body loses its speed, per second (e-folding rate).</summary>
    public const float LandingGrip = 6f;

    /// <summary>How far below a body's surface the ground still counts as touched.</summary>
    public const float TouchReach = 0.2f;

    /// <summary>Below this speed (m/s) the thrown body has come to rest wherever it lies.</summary>
    public const float RestSpeed = 0.3f;

    /// <summary>Every part of the landed body slower than this (m/s) for <see cref="StillTime"/> seconds: it lies still.</summary>
    public const float StillSpeed = 0.1f, StillTime = 0.5f;

    /// <summary>
    /// The same once the cones have eased: a leg they hold up may topple over slowly, and a body
    /// creeping slower than this lies as it will lie.
    /// </summary>
    public const float LyingStillSpeed = 0.2f;
}
