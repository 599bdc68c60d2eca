using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>Swings a walker's legs and arms in step while he walks; a standing walker stands still.</summary>
public sealed class WalkCycle : Component, IFrame
{
    public GameObject? legLeft, legRight, armLeft, armRight;
    /// <summary>Largest swing of a limb either way, degrees, and strides per second.</summary>
    public float swing = 28f, strides = 1.6f;
    /// <summary>Starts the cycle part-way, so walkers side by side do not march in step.</summary>
    public float phase;

    public void Update()
    {
        if (GetComponent<kavelija>() is { liikkuva: not 1 }) return;
        float a = swing * MathF.Sin((Time.TimeSinceLevelLoad * strides + phase) * MathF.Tau);
        Swing(legLeft, a);
        Swing(legRight, -a);
        Swing(armLeft, -a * 0.8f);
        Swing(armRight, a * 0.8f);
    }

    private static void Swing(GameObject? limb, float degrees)
    {
        if (limb != null) limb.LocalRotation = Euler.ToQuaternion(degrees, 0, 0);
    }
}
