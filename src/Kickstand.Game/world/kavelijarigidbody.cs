using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>The falling body of a knocked-over pedestrian: it lies for 200 physics steps and then goes.</summary>
public sealed class kavelijarigidbody : Component, IStep
{
    public const int Lifetime = 200;

    /// <summary>Physics steps lived.</summary>
    public int mytime;

    public void FixedUpdate()
    {
        mytime++;
        if (mytime > Lifetime) Scene.Destroy(GameObject);
    }
}
