using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>Which ray hits knock the rider off: anything outside the rider's own object tree except lap triggers.</summary>
public static class RiderRays
{
    public const string LapTriggerTag = "timeattack";

    public static bool Knocks(RaycastHit hit, GameObject rider) =>
        hit.Collider != null && hit.GameObject.Tag != LapTriggerTag && Root(hit.GameObject) != Root(rider);

    private static GameObject Root(GameObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }
}
