namespace Kickstand.Game.Rig;

/// <summary>
/// The rig's gear indication and dial angles, as pure rules: the automatic gear from the revs,
/// the gear code the engine sound takes, and the needle angles of the tachometer and boost gauge.
/// </summary>
public static class RigGauges
{
    /// <summary>The gear code of the engine sound for gear 1..4 (the pitch falls at each upshift).</summary>
    public static int GearCode(int gear) => gear switch { 1 => 10, 2 => 6, 3 => 1, 4 => -2, _ => 10 };

    /// <summary>The gear while the throttle is open, or null to leave it (first matching rule, strict comparisons).</summary>
    public static int? ThrottleGear(RigMoped m, float revs)
    {
        if (m.Number == 0) return null;
        return m.Group switch
        {
            RigGroup.A => revs < 200 ? 1 : revs > 250 ? 3 : revs > 200 ? 2 : null,
            RigGroup.B => revs < 50 ? 1 : revs > 165 ? 4 : revs > 100 ? 3 : revs > 50 ? 2 : null,
            _ => revs < 100 ? 1 : revs > 165 ? 4 : revs > 140 ? 3 : revs > 100 ? 2 : null,
        };
    }

    /// <summary>The gear while rolling off with the drive engaged, or null to leave it.</summary>
    public static int? ReleaseGear(RigMoped m, float revs) => m.Group switch
    {
        RigGroup.A => revs < 200 ? 1 : revs > 200 ? 2 : null,
        RigGroup.B => revs < 100 ? 1 : revs > 100 ? 3 : revs > 50 ? 2 : null,
        _ => revs < 100 ? 1 : revs > 150 ? 3 : revs > 100 ? 2 : null,
    };

    public const float NeedleStop = -171f, BoostStop = -216f;

    /// <summary>The tachometer needle's angle: it turns clockwise with the revs and rests at the stop past −170.</summary>
    public static float Needle(RigMoped m, float revs, int gear, int rpmLevel)
    {
        var (c, f, s) = m.Group switch
        {
            RigGroup.A => (-0.6f, 1f, 20f),
            RigGroup.B => (-1.3f, 1f, 50f),
            _ => (-0.7f, 1f + 0.1f * rpmLevel, 20f),
        };
        float a = revs * c * f - 2f + (gear * s - s);
        return a > -170f ? a : NeedleStop;
    }

    /// <summary>The boost needle's angle for a boost count; past −215 it rests at its stop.</summary>
    public static float Boost(float boost)
    {
        float a = boost * -2.5f + 30f;
        return a > -215f ? a : BoostStop;
    }
}
