/*
 * Builds store keys by putting the mission number inside the name: Wanted(2) gives
 * "dailymission2wanted".
 */
namespace Kickstand.Game.Bike.Missions;

/// <summary>Store keys of the daily missions.</summary>
public static class MissionKeys
{
    public const string Done = "dailymissiondone";
    public static string Wanted(int mission) => "dailymission" + mission + "wanted";
    public static string Going(int mission) => "dailymission" + mission + "going";
}
