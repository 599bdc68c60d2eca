namespace Kickstand.Game.Rig;

/// <summary>
/// How the side-view rig is built and how it feels. The 2D world is drawn at a third of the free
/// ride's scale, so that the rig's displayed speeds (travel per step × 300) look like moped
/// speeds; gravity is scaled down by the same factor, so jumps and wheelies fall as they would at
/// full size. The body is heavy enough that the forward push reaches the speed cap smoothly, and
/// light enough against the lean forces that leaning back lifts the front: held, it keeps lifting
/// until the moped loops over; let go, the front falls back, so feathering it holds a wheelie.
/// </summary>
public static class RigTuning
{
    /// <summary>Rig units per metre of the moped models.</summary>
    public const float Scale = 1f / 3f;
    public const float Gravity = 0.35f;

    public const float BodyMass = 15f, TyreMass = 3f, PassengerMass = 1.5f, BoneMass = 0.4f;
    public const float BodyDrag = 1f, BodyAngularDrag = 2f;
    /// <summary>The box the body's weight is spread over: long and tall, so the moped turns about its rear axle at a pace a thumb can follow.</summary>
    public static readonly System.Numerics.Vector2 WeightSpread = new(1.0f, 0.4f);
    public const float TyreFriction = 1.2f;
    /// <summary>Forward push factor set on the controller in place of its default.</summary>
    public const float Push = 4f;

    /// <summary>The moped body's own collider, on only once the rider has fallen.</summary>
    public const string CapsuleName = "capsule";
    /// <summary>Parts of the rig never collide with one another.</summary>
    public const int CollisionGroup = -1;
}
