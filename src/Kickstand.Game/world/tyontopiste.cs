using System.Collections;
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>
/// A marker point that holds itself at the world point (0, 1, 0), over the start, wherever its
/// parent is placed, and keeps to within a degree of its parent's orientation.
/// </summary>
public sealed class tyontopiste : Component, IStart, IFrame
{
    public static readonly Vector3 Point = new(0, 1, 0);

    /// <summary>The rider's helmet, looked up once.</summary>
    public GameObject? mopo;

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        mopo = Scene.Find("helmet");
    }

    public void Update()
    {
        float y = Rotation.Y; // the quaternion's y component, read as degrees
        Position = Point;
        GameObject.LocalEulerAngles = new Vector3(0, y, 0);
    }
}
