using System.Collections;
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

// Creation of the wheel colliders, the start-up reads of the store, and the short routines that
// look up the scene and show the riding hints.
public partial class BikeControl
{
    /// <summary>Added to a visible wheel's name to name its collider object ("WheelFrontCollider").</summary>
    public const string ColliderSuffix = "Collider";

    /// <summary>Creation step: builds the two wheel colliders from the template's wheels.</summary>
    public void Awake()
    {
        var s = bikeSetting;
        if (s.automaticGear) NeutralGear = false;
        bikeBody = GetComponent<Rigidbody>();
        if (s.bikeSteer != null) SteerRotation = s.bikeSteer.LocalRotation;

        var connect = bikeWheels.wheels;
        if (connect.wheelFront == null || connect.wheelBack == null)
            throw new InvalidOperationException($"moped template '{Name}' has no WheelFront / WheelBack objects");
        wheels = new[]
        {
            SetWheelComponent(connect.wheelFront, connect.AxleFront, false, s.maxSteerAngle, 0f),
            SetWheelComponent(connect.wheelBack, connect.AxleBack, true, 0f, 0f),
        };

        mopo = Scene.Prefs.GetInt(Keys.Mopo);
        int suspension = Scene.Prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Suspension));
        var ws = bikeWheels.setting;
        foreach (var w in wheels)
        {
            var o = w.collider.GameObject;
            o.LocalPosition = o.LocalPosition with { X = 0f };
            var c = w.collider;
            c.suspensionDistance = ws.Distance;
            c.suspensionSpring = c.suspensionSpring with { spring = s.springs, damper = s.dampers + 1000f * suspension };
            c.radius = ws.Radius;
            c.mass = ws.Weight;
            c.forwardFriction = c.forwardFriction with { extremumSlip = 0.4f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = s.stiffness };
            c.sidewaysFriction = c.sidewaysFriction with { extremumSlip = 0.2f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = s.stiffness };
        }
    }

    /// <summary>
    /// Builds one wheel collider on a new child of the bike at the visible wheel's place, named
    /// after the wheel. <paramref name="pos_y"/> is accepted for the templates' sake and not used.
    /// </summary>
    public WheelComponent SetWheelComponent(GameObject wheel, GameObject? axle, bool drive, float maxSteer, float pos_y)
    {
        var o = Scene.Create(wheel.Name + ColliderSuffix, GameObject);
        o.Position = wheel.Position;
        o.Rotation = Euler.ToQuaternion(GameObject.EulerAngles);
        var collider = o.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            wheel = wheel, axle = axle, drive = drive, maxSteer = maxSteer, collider = collider,
            startPos = axle?.LocalPosition ?? Vector3.Zero,
        };
    }

    /// <summary>Start-up step: the saved state of this moped, its upgrades and the riding labels.</summary>
    public void Start()
    {
        var prefs = Scene.Prefs;
        Scene.Audio.ListenerVolume = 1f;
        if (!prefs.HasKey(Keys.DailyMissionDone))
        {
            for (int i = 1; i <= MissionGoals.Count; i++) prefs.SetInt(Keys.DailyMissionWanted(i), MissionGoals.FirstRun[i]);
            for (int i = 1; i <= MissionGoals.Count; i++) prefs.SetInt(Keys.DailyMissionGoing(i), 0);
            prefs.SetInt(Keys.DailyMissionDone, 0);
        }
        dailymission1wanted = prefs.ReadCount(Keys.DailyMissionWanted(1));
        dailymission2wanted = prefs.ReadCount(Keys.DailyMissionWanted(2));
        dailymission3wanted = prefs.ReadCount(Keys.DailyMissionWanted(3));
        dailymission4wanted = prefs.ReadCount(Keys.DailyMissionWanted(4));
        dailymission1going = prefs.ReadCount(Keys.DailyMissionGoing(1));
        dailymission2going = prefs.ReadCount(Keys.DailyMissionGoing(2));
        dailymission3going = prefs.ReadCount(Keys.DailyMissionGoing(3));
        dailymission4going = prefs.ReadCount(Keys.DailyMissionGoing(4));
        dailymissiondone = prefs.GetInt(Keys.DailyMissionDone);

        fastestspeed = prefs.ReadCount(Keys.Fastest);
        driftausmeterrecord = prefs.ReadCount(Keys.DriftMeter);
        mopo = prefs.GetInt(Keys.Mopo);

        uppispeed = prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Motor));
        suspensionuppi = prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Suspension));
        kierrosuppi = prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Rpm));
        turbouppi = prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Turbo));
        ApplyUpgrades(bikeSetting, uppispeed, kierrosuppi, turbouppi);

        shadow = prefs.GetInt(Keys.Shadow);
        maa = prefs.GetInt(Keys.Maa);
        coins = prefs.ReadCoins();
        mydailyrecord = prefs.ReadRecord(Keys.DailyRecord);
        myrecord = prefs.ReadRecord(Keys.MyRecord);
        myrecord2 = prefs.ReadRecord(Keys.MyRecord2);
        totalwheelies = prefs.ReadRecord(Keys.TotalWheelies);
        hyppypituusennatys = prefs.ReadCount(Keys.Hyppypituus);

        SetLabel("wheelie record", "Wheelie record: " + NumberFormat.OneDecimalOrZero(myrecord) + " M.");
        SetLabel("endo record", "Endo record: " + NumberFormat.OneDecimalOrZero(myrecord2) + " M.");
        SetLabel("total wheelie", "Total wheelies: " + NumberFormat.OneDecimalOrZero(totalwheelies) + " KM.");
        SetLabel("coins", CoinFormat.Display(coins));

        cameraa = Scene.Find("Main Camera");
        coinobject = Scene.Find("coins");
        currentwheelie = Scene.Find("current wheelie");
        totalwheelie = Scene.Find("total wheelie");
        bikespawn = Scene.Find("bikespawn");
        stuntbutton = Scene.Find("stuntbutton");
        landingtext = Scene.Find("landingtext");
        playerr = Scene.Find("Player");
        mytime = 0f;
        mytime2 = 0f;

        StartCoroutine(findparts2());
        if (!prefs.HasKey(Keys.NewPlayer))
        {
            bikespawn?.SendMessage("newplayer");
            prefs.SetInt(Keys.NewPlayer, 1);
        }
        DailyMissionCheck();
        InvokeRepeating(() => SuddenStopCheck(), 3f, 0.1f);
    }

    /// <summary>How the bought upgrades change the tuning: turbo and motor raise the top speed, revs the brakes, turbo the wheelie rate, motor the power.</summary>
    public static void ApplyUpgrades(BikeSetting s, int motor, int revs, int turbo)
    {
        s.LimitForwardSpeed += 5f * turbo;
        s.LimitForwardSpeed += 5f * motor;
        s.brakePower += 3000f * revs;
        s.speedWheelie += 10f * turbo;
        s.bikePower += 5f * motor;
    }

    /// <summary>Looks up the rider and the crash sound a second after start-up, then lets the engine sound run.</summary>
    public IEnumerator findparts2()
    {
        yield return new WaitForSeconds(1f);
        playerr = Scene.Find("Player");
        if (Scene.Find("LowCrashSound")?.GetComponent<AudioSource>() is { } crashSound) crashSound.volume = 1f;
        ready = 1;
    }

    /// <summary>The riding hints for a new rider.</summary>
    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(2f);
        SetLabel("landingtext", "Do tricks while on wheelie");
        yield return new WaitForSeconds(6f);
        SetLabel("landingtext", "Lean forward + Gas to enable drifting");
        yield return new WaitForSeconds(8f);
        SetLabel("landingtext", "");
    }

    /// <summary>Empties the landing text a second later (after a jump).</summary>
    public IEnumerator cleartext()
    {
        yield return new WaitForSeconds(1f);
        SetLabel("landingtext", "");
    }

    /// <summary>Writes a riding label when the scene has it.</summary>
    private void SetLabel(string name, string text)
    {
        if (Scene.Find(name)?.GetComponent<Text>() is { } label) label.text = text;
    }
}
