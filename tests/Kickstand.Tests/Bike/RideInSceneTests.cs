using Kickstand.Engine;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

/// <summary>The real scene with the real physics: a moped ridden on track 2 and its rider's fall.</summary>
public class RideInSceneTests
{
    private static GameHost Track(int track, int moped)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", track);
        prefs.SetInt("mopo", moped);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        Run(host, 1.5f);
        return host;
    }

    private static void Run(GameHost host, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++) host.Frame(1 / 60.0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(25)]
    public void At_full_throttle_the_rider_stays_seated_and_the_bike_keeps_to_the_road(int moped)
    {
        var host = Track(2, moped);
        host.Scene.FindIncludingInactive("Accel")!.GetComponent<Button>()!.Press();
        Run(host, 4f);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        Assert.False(bike.crash);
        Assert.True(bike.speed > 100f, $"speed {bike.speed}");
        Assert.InRange(bike.GameObject.Position.Y, 0.05f, 0.15f);
        var rider = host.Scene.Find("Player")!;
        Assert.NotNull(rider.Parent);
        // The rider's bodies ride along: the head point the knock-off rays start from is on the bike.
        Assert.InRange(System.Numerics.Vector3.Distance(rider.FindDeep("eventpoint")!.Position, bike.GameObject.Position), 0.5f, 2.5f);
    }

    [Fact]
    public void After_a_fall_at_a_standstill_the_crashed_bike_and_the_thrown_rider_tumble_on()
    {
        var host = Track(0, 0);
        Run(host, 2f); // long enough for the resting bodies to fall asleep
        host.Scene.Find("Player")!.SendMessage("kaatuunytt");
        Run(host, 3f);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        Assert.True(bike.crash);
        Assert.Null(host.Scene.FindIncludingInactive("WheelFront")!.Parent); // the wheels came off
    }
}
