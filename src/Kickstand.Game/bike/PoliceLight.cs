using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>The flashing lights of a police moped, switched from the riding screen.</summary>
public sealed class PoliceLight : Component, IFrame
{
    public bool activeLight;
    /// <summary>Lit in turns, half a second each pair.</summary>
    public Light[] lights = Array.Empty<Light>();
    public float intensity = 6f;

    public void Update()
    {
        int lit = (int)(Time.TimeSinceLevelLoad * 4f) % Math.Max(1, lights.Length);
        for (int i = 0; i < lights.Length; i++)
            if (lights[i] != null) lights[i].intensity = activeLight && i == lit ? intensity : 0f;
    }
}
