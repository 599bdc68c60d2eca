using Kickstand.Engine.Animation;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;

namespace Kickstand.Game.Content;

/// <summary>
/// Makes the seated rider of a riding template a live rider: the animator with the rider's poses,
/// the rag-doll bodies, the crash sound, and <see cref="BikeAnimation"/> wired to the moped's
/// hand and foot targets and to the head point the collision rays start from.
/// </summary>
public static class RiderFitting
{
    public const string EventPoint = "eventpoint";
    public const string RightHand = "ik right hand", LeftHand = "ik left hand", RightFoot = "ik right foot", LeftFoot = "ik left foot",
        LeftFootDown = "ik left foot down";

    public static void Fit(GameObject moped, GameObject player)
    {
        player.AddComponent<Animator>().controller = RiderPoses.Controller;
        RiderRagdoll.Ensure(player);
        var crash = player.AddComponent<AudioSource>();
        crash.clip = SoundLibrary.Get(SoundLibrary.Crash);

        var rider = player.AddComponent<BikeAnimation>();
        rider.myBike = moped;
        rider.player = player;
        rider.eventPoint = player.FindDeep(EventPoint);
        rider.crashSound = crash;
        rider.ikActive = true;
        rider.IKPoints.rightHand = moped.FindDeep(RightHand);
        rider.IKPoints.leftHand = moped.FindDeep(LeftHand);
        rider.IKPoints.rightFoot = moped.FindDeep(RightFoot);
        rider.IKPoints.leftFoot = moped.FindDeep(LeftFoot);
        rider.IKPoints.leftFootDown = moped.FindDeep(LeftFootDown);
    }
}
