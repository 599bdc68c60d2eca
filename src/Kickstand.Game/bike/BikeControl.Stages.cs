using Kickstand.Engine.Physics;

namespace Kickstand.Game.Bike;

// The stages of the ride that measure tricks, pay coins, count daily missions, end the ride on
// hazards and lay skid marks. The drive train calls them in place (BikeControl.cs and the wheel
// loop); their bodies live in the trick, mission, hazard and skid-mark files of this class.
public partial class BikeControl
{
    // ---- physics step ----

    /// <summary>Step 1: drift metres and coins accrue while a burnout runs.</summary>
    partial void BurnoutCounterStep();

    /// <summary>Step 2: jump length in the air, paid on landing.</summary>
    partial void JumpStep();

    /// <summary>Step 4: the stunt pose during a wheelie, paid after 51 steps.</summary>
    partial void StuntStep();

    /// <summary>Step 6: the tail touching the ground during a steep wheelie pays once per wheelie.</summary>
    partial void TailToGroundStep();

    /// <summary>Step 6: a wheelie past 100 degrees on the ground throws the rider off.</summary>
    partial void OverRotationCheck();

    /// <summary>Step 7: wheelie distance, paid when the wheelie ends.</summary>
    partial void WheelieTrickStep();

    /// <summary>Step 13, in each processed ground contact: burnout and drift detection and pay-out.</summary>
    partial void BurnoutAndDriftContact(int wheelIndex, WheelHit hit);

    /// <summary>Step 13, in each processed ground contact: lava, grass, obstacles, ramps and the finish line.</summary>
    partial void SurfaceHazardContact(int wheelIndex, WheelHit hit);

    /// <summary>Step 13, for each matching surface entry: sliding sideways off the road at high speed.</summary>
    partial void SideslipCrashCheck(HitGround surface, WheelHit hit);

    /// <summary>Step 14: endo distance and flips, paid when both wheels are down.</summary>
    partial void EndoAndFlipStep();

    // ---- frame ----

    /// <summary>Frame step 1: an armed wheelie challenge fails when the front wheel comes down.</summary>
    partial void WheelieChallengeCheck();

    /// <summary>Frame step 9: the top-speed record during a steep wheelie.</summary>
    partial void TopSpeedRecordStep();

    // ---- start-up ----

    /// <summary>Start-up step 12: the daily-mission completion check, once.</summary>
    partial void DailyMissionCheck();

    /// <summary>Start-up step 13: the sudden-stop check, every 0.1 s from 3 s after start-up.</summary>
    partial void SuddenStopCheck();

    // ---- skid marks ----

    /// <summary>Switches the skid-mark layer of a wheel collider's object on or off, when it has one.</summary>
    partial void SetSkidmarks(WheelCollider collider, bool on);

    // ---- public entries whose work the trick and mission files provide ----

    /// <summary>Starts a stunt pose (the stunt button).</summary>
    public void createstunt() => StartStunt();
    partial void StartStunt();

    /// <summary>The daily-mission completion check (start-up, menus, every progress change).</summary>
    public void checkifdailymission() => DailyMissionCheck();

    /// <summary>Stores the four daily-mission progress counters.</summary>
    public void updatedaily() => StoreDailyProgress();
    partial void StoreDailyProgress();
}
