using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Tells the view how close the moped is to its top speed, for the wind streaks the window draws
/// at the edges (<see cref="Camera.speedCue"/>): nothing below four fifths of it, full at it, and
/// nothing once the ride has ended in a crash, however fast the wreck's wheel still spins.
/// </summary>
public sealed class SpeedCue : Component, ILateFrame
{
    /// <summary>Share of the top speed where the streaks begin.</summary>
    public const float From = 0.8f;

    [NonCloned] public BikeCamera? bikeCamera;

    public void LateUpdate()
    {
        if (GameObject.GetComponent<Camera>() is not { } cam) return;
        cam.speedCue = For(bikeCamera?.bike);
    }

    /// <summary>The streaks' strength for <paramref name="bike"/>: none without one or after a crash.</summary>
    public static float For(BikeControl? bike) =>
        bike == null || bike.crash || bike.fallen == 1 ? 0f : Strength(bike.speed, bike.bikeSetting.LimitForwardSpeed);

    /// <summary>The streaks' strength at <paramref name="speed"/> on a moped whose top speed is <paramref name="top"/>.</summary>
    public static float Strength(float speed, float top) =>
        top <= 0f ? 0f : Math.Clamp((speed / top - From) / (1f - From), 0f, 1f);
}
