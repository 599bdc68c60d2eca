namespace Kickstand.Game.Bike.Tricks;

/// <summary>Every threshold and pay-out of the bike's tricks, in one place.</summary>
public static class TrickTable
{
    /// <summary>Metres covered per physics step per unit of speed.</summary>
    public const float MetresPerSpeedStep = 0.005f;

    // Wheelie: measured above 10 degrees; the stunt button wakes up above 30; the tail scrapes above 80.
    public const float WheelieOpenAngle = 10f;
    public const float StuntUsableAngle = 30f;
    public const float TailToGroundAngle = 80f;
    public const float WheelieCoinsPerMetre = 0.6f;
    public const float MetresPerKilometre = 0.001f;
    public const int TailToGroundCoins = 200;

    // Stunt pose: lasts 51 physics steps, then pays.
    public const int StuntSteps = 50;
    public const int StuntCoins = 100;
    public const int StuntPoses = 3;

    // Endo: counted once past 5 metres.
    public const float EndoOpenMetres = 5f;
    public const float EndoCoinsPerMetre = 0.9f;

    // Flips: the flip counter must pass these on landing.
    public const int ForwardFlipCount = 30;
    public const int BackflipCount = -50;
    public const int FlipCoins = 200;

    // Jump: measured above speed 20 with both wheels off; counted once past 20 metres.
    public const float JumpMinSpeed = 20f;
    public const float JumpOpenMetres = 20f;

    // Drift: coins accrue with the multiplier until the cap; tilting left after right raises the multiplier.
    public const float DriftCoinsPerMultiplier = 0.1f;
    public const float DriftCoinCap = 50000f;
    public const int DriftMultiplierRaiseUpTo = 4;
    public const float DriftTilt = 0.4f;
    public const float DriftTiltTorque = 15000f;

    // Near miss with traffic: only at speed on a proper wheelie.
    public const float NearMissSpeed = 100f;
    public const float NearMissWheelie = 20f;
    public const int NearMissCoins = 200;

    /// <summary>The top-speed record counts only on a wheelie steeper than this.</summary>
    public const float TopSpeedWheelie = 30f;
}
