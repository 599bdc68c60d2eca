using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>The phone's sideways tilt, read every frame for the bikes' steering.</summary>
public sealed class gyro : Component, IAwake, IFrame
{
    /// <summary>Sideways acceleration, about −1 … 1 in normal holding.</summary>
    public float gyropower;

    public void Awake() => Scene.Input.GyroEnabled = true;

    public void Update() => gyropower = Scene.Input.Tilt;
}
