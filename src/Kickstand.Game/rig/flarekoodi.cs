using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>A flare beside the road that blinks: lit for 21 steps, dark for 21.</summary>
public sealed class flarekoodi : Component, IStep
{
    public float mytime;
    public float paalla;

    public const int HalfPeriod = 20;

    public void FixedUpdate()
    {
        if (++mytime <= HalfPeriod) return;
        paalla = paalla == 1f ? 0f : 1f;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.enabled = paalla == 1f;
        mytime = 0f;
    }
}
