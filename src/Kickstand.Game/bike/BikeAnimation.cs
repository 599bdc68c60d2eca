using System.Numerics;
using Kickstand.Engine.Animation;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

/// <summary>
/// The rider of the free-ride bike, on "Player": sits the bike with an animator fed "speed",
/// "right" and "grounded", pins hands and feet to the bike by IK, watches head and chest for
/// collisions, and on a fall turns into a rag doll and runs the end of the ride once.
/// This file holds the state and the frame order; the fall and the IK pass have files of their own.
/// </summary>
public partial class BikeAnimation : Component, IAwake, IFrame, IAnimatorIK
{
    /// <summary>The IK targets on the bike.</summary>
    public sealed class IKPointsClass : IRecord
    {
        public GameObject? rightHand;
        public GameObject? leftHand;
        public GameObject? rightFoot;
        public GameObject? leftFoot;
        /// <summary>Where the left foot stands on the road at walking pace.</summary>
        public GameObject? leftFootDown;
    }

    [NonCloned] public Animator? animator;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public GameObject? myBike;
    public GameObject? player;
    public GameObject? eventPoint;
    public AudioSource? crashSound;
    public int flydistance;

    [NonCloned] public Rigidbody? bikeBody;
    [NonCloned] public BikeControl? BikeScript;
    [NonCloned] public Vector3 myPosition;
    [NonCloned] public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public int time;
    public int rewardcoins;
    public bool grounded = true;
    public int kaatui;
    public float mitta = 0.1f;
    public int drifting;
    public int isgoal;
    public int doublecoinswatched;
    [NonCloned] private bool _ragdollOn;
    [NonCloned] private bool _flightOver;
    [NonCloned] private bool _atRest;
    [NonCloned] private float _stillTime;
    [NonCloned] private RagdollLie? _lie;

    /// <summary>Creation: the record, the partners on the bike, the rider's seat, rag doll on.</summary>
    public void Awake()
    {
        flydistance = FlyDistance.ReadRecord(Scene.Prefs);
        BikeScript = myBike?.GetComponent<BikeControl>();
        player ??= GameObject;
        RiderRagdoll.Ensure(player);
        _lie = new RagdollLie(player);
        animator = player.GetComponent<Animator>() ?? player.AddComponent<Animator>();
        animator.controller ??= RiderPoses.Controller;
        myPosition = player.LocalPosition;
        myRotation = player.LocalRotation;
        DisableRagdoll(true);
        bikeBody = myBike?.GetComponent<Rigidbody>();
        // The rider sits inside the bike's frame: the two never push each other apart.
        if (bikeBody != null)
            foreach (var rb in player.GetComponentsInChildren<Rigidbody>(includeInactive: true))
                Scene.Physics.IgnoreCollision(rb, bikeBody);
    }

    public void Update()
    {
        float dt = Time.DeltaTime;
        // The flight is measured while the thrown rider is in the air; once down, the label keeps
        // the distance of the landing instead of counting on while the body slides or settles.
        if (kaatui == 1 && timer > 0f)
        {
            if (!_flightOver)
            {
                ShowFlyDistance();
                _flightOver = HasLanded();
            }
            if (player != null && !_atRest)
            {
                // The body's parts, walked for once this frame by the brake, the cones and the rest check.
                var parts = player.GetComponentsInChildren<Rigidbody>().ToList();
                LandThrownBody(parts, dt);
                if (_flightOver)
                {
                    _lie?.Ease(parts, dt);
                    RestWhenStill(parts, dt);
                }
            }
        }
        timer = Mathx.MoveTowards(timer, 0f, dt);
        CheckRays();
        if (timer == 0f) PutBack();
        if (animator is { enabled: true }) FeedAnimator(dt);
    }

    /// <summary>Starts the drift pose: the rider's legs come off the pegs as in the air.</summary>
    public void driftaany()
    {
        drifting = 1;
        animator?.SetBool("grounded", false);
    }

    public void eidriftaa() => drifting = 0;

    private void FeedAnimator(float dt)
    {
        var bike = BikeScript;
        if (bike == null || animator == null) return;
        steer = bike.speed > 50f && grounded ? bike.steer : Mathx.MoveTowards(steer, 0f, dt * 10f);
        if (bike.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathx.MoveTowards(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f) grounded = false;
        }
        speed = bike.currentGear <= 0 && bike.Backward ? -bike.speed : bike.speed;
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        if (drifting != 1) animator.SetBool("grounded", grounded);
    }

    // Head and chest: a short ray ahead (only at speed) and one upwards knock the rider off when
    // they meet anything outside the rider's own tree other than a lap trigger.
    private void CheckRays()
    {
        // Only during the ride: a rider lying on the ground, or put back on the wreck, is not knocked again.
        if (eventPoint == null || player == null || time != 0) return;
        var physics = Scene.Physics;
        var origin = eventPoint.Position;
        float bikeSpeed = BikeScript?.speed ?? 0f;
        bool knocked =
            (physics.Raycast(origin, eventPoint.Forward, out var ahead, mitta, -1, bikeBody) && bikeSpeed > 5f && RiderRays.Knocks(ahead, player))
            || (physics.Raycast(origin, eventPoint.Up, out var above, 0.5f, -1, bikeBody) && RiderRays.Knocks(above, player));
        if (knocked) kaatuunytt();
    }

    /// <summary>Back on the bike: rag doll off, seated, and a crashed bike stood up again.</summary>
    private void PutBack()
    {
        if (player == null) return;
        if (_ragdollOn) DisableRagdoll(false);
        var seat = BikeScript?.bikeSetting.MainBody;
        if (seat != null)
        {
            player.SetParent(seat, keepWorld: false);
            player.LocalPosition = myPosition;
            player.LocalRotation = myRotation;
        }
        if (BikeScript is not { crash: true } bike) return;
        bikeBody?.AddForce(new Vector3(0f, 100f * bike.speed, 0f));
        var upright = Euler.ToQuaternion(0f, player.EulerAngles.Y, 0f);
        if (bikeBody != null) bikeBody.MoveRotation(upright);
        else bike.GameObject.Rotation = upright;
        bike.crash = false;
    }

    // The distance from the camera, which stays where the ride ended, to the rider's helmet.
    private void ShowFlyDistance()
    {
        var helmet = Scene.Find("helmet");
        var camera = Scene.Find("Main Camera");
        if (helmet == null || camera == null) return;
        int n = NumberFormat.WholeValue(Vector3.Distance(helmet.Position, camera.Position));
        if (n == 0) return;
        if (n >= FlyDistance.BrakeFrom && Pelvis() is { } pelvis && pelvis.mass != RagdollTable.HeavyMass) MakeHeavy(pelvis);
        if (Scene.Find("current wheelie")?.GetComponent<Text>() is { } label) label.text = FlyDistance.Label(n);
        if (FlyDistance.IsRecord(n, flydistance))
        {
            flydistance = n;
            Scene.Prefs.SetInt(Keys.FlyDistance, n);
        }
    }

    /// <summary>
    /// The pelvis gets <see cref="RagdollTable.HeavyMass"/> and every other part of the body the same factor:
    /// a pelvis thousands of times heavier than the limbs jointed to it drags them through the
    /// ground and tears the joints apart, where a body heavy as a whole moves as it did.
    /// </summary>
    private void MakeHeavy(Rigidbody pelvis)
    {
        float factor = RagdollTable.HeavyMass / pelvis.mass;
        foreach (var rb in player!.GetComponentsInChildren<Rigidbody>())
        {
            rb.mass = rb == pelvis ? RagdollTable.HeavyMass : rb.mass * factor;
            rb.Refresh();
        }
    }
}
