using System.Collections;
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>
/// A traffic car: drives straight along one of its own axes at a steady speed, tells the bike
/// once per pass when it comes close (the near-miss message), and once the bike has left it
/// behind jumps far ahead of the bike again, so a few cars keep the road busy however far he rides.
/// </summary>
public abstract class TrafficCar : Component, IStart, IFrame
{
    public const float Speed = 25f;
    /// <summary>A pass closer than this (car to bike) is a near miss.</summary>
    public const float NearMissDistance = 5f;
    /// <summary>How far the bike must be past the car before it comes round again, and how far ahead it reappears.</summary>
    public const float PassedBy = 20f, RecycleAhead = 350f;

    public GameObject? mopo;
    public float distancetomopo;
    public int ready;
    public int sent;

    /// <summary>Direction of travel in the car's own axes.</summary>
    protected abstract Vector3 OwnAxis { get; }

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        mopo = Scene.Find("mopo");
        ready = 1;
    }

    public void Update()
    {
        if (ready != 1 || mopo is not { Destroyed: false } bike) return;
        var here = Position;
        var bikeAt = bike.Position;
        distancetomopo = Vector3.Distance(here, bikeAt);
        if (distancetomopo < NearMissDistance && sent == 0)
        {
            bike.SendMessage("lahellanyt");
            sent = 1;
        }
        if (bikeAt.X > here.X + PassedBy)
        {
            here.X = bikeAt.X + RecycleAhead;
            sent = 0;
            // A car that comes round again may come back as another car.
            GameObject.SendMessage("Repaint", here);
        }
        here += GameObject.TransformDirection(OwnAxis) * Speed * Time.DeltaTime;
        CarMotion.Move(GameObject, here, Rotation);
    }
}

/// <summary>A traffic car that drives along its own right-hand axis, the way the rider rides.</summary>
public sealed class car : TrafficCar
{
    protected override Vector3 OwnAxis => Vector3.UnitX;
}

/// <summary>A traffic car that drives along its own left-hand axis.</summary>
public sealed class car2 : TrafficCar
{
    protected override Vector3 OwnAxis => -Vector3.UnitX;
}

/// <summary>Marks a car that moves only by its own route; it has no behaviour of its own.</summary>
public sealed class animcar : Component;
