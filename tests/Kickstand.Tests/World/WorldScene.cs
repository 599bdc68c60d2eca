using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.World;

/// <summary>A bare scene for the world's behaviours: a stand-in bike "mopo" that counts near-miss messages.</summary>
internal sealed class WorldScene
{
    public const float Frame = 1f / 60f;

    public WorldScene(Action<Scene, GameObject> build)
    {
        Host = TestScenes.Host(s =>
        {
            Bike = s.Create("mopo");
            Misses = Bike.AddComponent<NearMissCounter>();
            build(s, Bike);
        });
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameObject Bike { get; private set; } = null!;
    public NearMissCounter Misses { get; private set; } = null!;

    public void Run(float seconds, float frame = Frame)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / frame); i++) Host.Frame(frame);
    }

    /// <summary>Past the one-second wait in which the world's behaviours look up their partners.</summary>
    public void Ready() => Run(1.05f);

    public static GameObject At(Scene s, string name, Vector3 at)
    {
        var o = s.Create(name);
        o.LocalPosition = at;
        return o;
    }
}

public sealed class NearMissCounter : Component
{
    public int count;
    public void lahellanyt() => count++;
}
