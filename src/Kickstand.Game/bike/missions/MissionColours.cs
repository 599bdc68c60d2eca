using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Bike.Missions;

/// <summary>How the mission button and the mission rows show their state.</summary>
public static class MissionColours
{
    public static readonly Color Reached = Color.Hex(0x5ccf6a);
    public static readonly Color Open = Color.White;
    public static readonly Color Collected = Color.Hex(0x8a9099);
}
