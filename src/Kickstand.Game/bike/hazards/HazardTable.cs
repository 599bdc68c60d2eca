namespace Kickstand.Game.Bike.Hazards;

/// <summary>The limits past which the rider comes off, and the surface tags that matter.</summary>
public static class HazardTable
{
    /// <summary>A wheelie past this angle on the ground tips the bike over.</summary>
    public const float OverRotationAngle = 100f;

    /// <summary>Speed lost within one check that throws the rider (a wall, not braking).</summary>
    public const float SuddenStopLoss = 100f;
    public const float SpeedCheckFirst = 3f;
    public const float SpeedCheckEvery = 0.1f;

    /// <summary>Sliding sideways off the road at high speed.</summary>
    public const float SideslipLimit = 0.5f;
    public const float SideslipSpeed = 130f;

    public const string Lava = "lava";
    public const string Grass = "Grass";
    public const string Obstacle = "este";
    public const string Ramp = "ramp";
    public const string Finish = "maali";
    public const string TimeAttack = "timeattack";
}
