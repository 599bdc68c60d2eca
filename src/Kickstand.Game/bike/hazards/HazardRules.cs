namespace Kickstand.Game.Bike.Hazards;

/// <summary>When the ground, the speed or the angle throws the rider off.</summary>
public static class HazardRules
{
    public static bool OverRotated(float wheelie, int onflyy) => wheelie > HazardTable.OverRotationAngle && onflyy == 0;

    public static bool SuddenStop(float oldSpeed, float speed) => oldSpeed - speed > HazardTable.SuddenStopLoss;

    /// <summary>
    /// Surfaces by level family: on the first lava series (100 … 199) lava burns only the front wheel
    /// and grass is out of bounds; from 201 on lava under either wheel burns unless a burnout runs;
    /// an obstacle throws the rider anywhere.
    /// </summary>
    public static bool SurfaceFalls(string tag, bool frontWheel, int maa, bool burnout)
    {
        bool firstLava = maa >= 100 && maa <= 199;
        return tag switch
        {
            HazardTable.Lava => (frontWheel && firstLava) || (!burnout && maa >= 201),
            HazardTable.Grass => firstLava,
            HazardTable.Obstacle => true,
            _ => false,
        };
    }

    /// <summary>Sliding sideways fast on anything but the street.</summary>
    public static bool Sideslips(float sidewaysSlip, float speed, bool offRoad) =>
        offRoad && MathF.Abs(sidewaysSlip) > HazardTable.SideslipLimit && speed > HazardTable.SideslipSpeed;
}
