using System.Collections;
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>
/// The simple police chaser: within 100 units of the rider it turns towards him and pushes itself
/// forward; within reach it makes him fall, again every step it stays there.
/// </summary>
public sealed class tyhmapoliisi : Component, IStart, IStep
{
    public const float CatchDistance = 3f, ChaseDistance = 100f, Push = 500f, TurnRate = 5f;

    public int ready;
    /// <summary>The rider's helmet.</summary>
    public GameObject? mopo;
    public float distancee;

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        ready = 1;
        mopo = Scene.Find("helmet");
    }

    public void FixedUpdate()
    {
        if (ready != 1 || mopo is not { Destroyed: false } helmet) return;
        var here = Position;
        var at = helmet.Position;
        distancee = Vector3.Distance(at, here);
        if (distancee < CatchDistance) RiderFall.Fall(Scene);
        if (distancee >= ChaseDistance) return;
        var aim = new Vector3(at.X, here.Y, at.Z) - here;
        if (aim.LengthSquared() < 1e-6f) return;
        var turned = Quaternion.Slerp(Rotation, Euler.LookRotation(aim, Vector3.UnitY), TurnRate * Time.FixedDeltaTime);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.MoveRotation(turned);
        else Rotation = turned;
        body?.AddForce(Vector3.Transform(Vector3.UnitZ, turned) * Push);
    }
}
