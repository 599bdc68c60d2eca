using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;

namespace Kickstand.Game.World;

/// <summary>The world's way to make the rider fall: the one fall path of the rider on "Player".</summary>
public static class RiderFall
{
    public static void Fall(Scene scene) => scene.Find("Player")?.GetComponent<BikeAnimation>()?.kaatuunytt();
}
