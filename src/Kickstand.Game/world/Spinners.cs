using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>Turns its object by 1° about its own z axis every frame: a rotor, a fan.</summary>
public sealed class pyorii : Component, IFrame
{
    public void Update() => GameObject.Rotate(new Vector3(0, 0, 1));
}

/// <summary>Turns its first three children by 10° about x and 10° about z, in their own axes, every frame.</summary>
public sealed class pyoriirengas : Component, IFrame
{
    public const int Spun = 3;

    public void Update()
    {
        var children = GameObject.Children;
        for (int i = 0; i < Math.Min(Spun, children.Count); i++) children[i].Rotate(new Vector3(10, 0, 10));
    }
}

/// <summary>Turns its object by 1° about its own y axis every physics step: 50° a second whatever the screen.</summary>
public sealed class testirotatee : Component, IStep
{
    public void FixedUpdate() => GameObject.Rotate(new Vector3(0, 1, 0));
}
