using System.Collections;
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Settings;
using Kickstand.Game.World;

namespace Kickstand.Game.Bike;

/// <summary>
/// The riding camera on "Main Camera": a chase view or one of the bike's mounted views, a look
/// back, a look at the fallen rider; it refreshes the riding display and passes the riding
/// controls on to the bike.
/// </summary>
public sealed partial class BikeCamera : Component, IStart, ILateFrame
{
    /// <summary>The riding display: needle, speed and gear.</summary>
    public sealed class BikeUIClass : IRecord
    {
        public Image? tachometerNeedle;
        public Image? barShiftGUI;
        public Text? speedText;
        public Text? GearText;
    }

    public GameObject? target;
    public GameObject? BikerMan;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<GameObject> cameraSwitchView = new();
    public BikeUIClass BikeUI = new();
    /// <summary>Layers that pull the chase view in front of what blocks it; none by default.</summary>
    public int lineOfSightMask;
    public float yVelocity;
    /// <summary>0 = chase view, k ≥ 1 = the bike's mount point k.</summary>
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Vector3 direction;
    [NonCloned] public Rigidbody? bikeBody;
    [NonCloned] public BikeControl? bike;
    /// <summary>Shows which brake the player picked.</summary>
    public Image? backbrake;
    public string takajarrukuva = "brake-rear";
    public string etujarrukuva = "brake-front";
    public int PLValue;
    [NonCloned] public GameObject? digispeed;
    public int ready;
    /// <summary>1 while the look-back view is held.</summary>
    public int mirror;
    /// <summary>The police-light control, shown only for a bike that has police lights.</summary>
    public GameObject? policeButton;

    [NonCloned] private float _riddenFieldOfView = 60f;
    [NonCloned] private bool _lensRead;

    /// <summary>The rider's own view, in which the rider's body and helmet are hidden.</summary>
    public const int RiderView = 2;

    public void Start() => StartCoroutine(findparts());

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        digispeed = Scene.Find("gaugetext");
        ready = 1;
        Switch = Scene.Prefs.GetInt(Keys.Switch);
        ShowRider(Switch != RiderView);
    }

    /// <summary>Follows the bike the scene has just spawned as "mopo".</summary>
    public void newtarget()
    {
        target = Scene.Find("mopo");
        if (target == null) return;
        bike = target.GetComponent<BikeControl>();
        bikeBody = target.GetComponent<Rigidbody>();
        if (bike != null)
        {
            cameraSwitchView = bike.bikeSetting.cameraSwitchView;
            BikerMan = bike.bikeSetting.bikerMan;
        }
        policeButton?.SetActive(target.GetComponent<PoliceLights>() != null);
    }

    public void LateUpdate()
    {
        if (target == null || target.Destroyed) return;
        if (!_lensRead && GetComponent<Camera>() is { } ridden) (_riddenFieldOfView, _lensRead) = (ridden.fieldOfView, true);
        bike = target.GetComponent<BikeControl>();
        bikeBody = target.GetComponent<Rigidbody>();
        if (bike == null) return;
        restTime = Mathx.MoveTowards(restTime, 0f, Time.DeltaTime);
        ShowBikeUI();

        if (bike.crash)
        {
            // The thrown body leaves the rider object behind: the camera follows the body itself,
            // and closes in on it like a cameraman's zoom, so a rider lying far off is still seen.
            if (BikerMan != null)
            {
                var rider = (RiderRagdoll.Pelvis(BikerMan) ?? BikerMan).Position;
                GameObject.LookAt(rider);
                if (GetComponent<Camera>() is { } lens) lens.fieldOfView = Mathx.Lerp(lens.fieldOfView, FallenRiderView(Vector3.Distance(GameObject.Position, rider), _riddenFieldOfView), Mathx.Clamp01(Time.DeltaTime * 2f));
            }
            ShowRider(true);
            return;
        }
        // Riding again (the rider put back): the lens opens up to the ride's view.
        if (_lensRead && GetComponent<Camera>() is { } open && open.fieldOfView != _riddenFieldOfView)
            open.fieldOfView = Mathx.MoveTowards(open.fieldOfView, _riddenFieldOfView, Time.DeltaTime * 40f);
        if (Switch >= 1 && Switch <= cameraSwitchView.Count) MountedView(cameraSwitchView[Switch - 1]);
        else ChaseView();
    }

    /// <summary>The field of view that shows a fallen rider <paramref name="distance"/> away about 8 m across, never wider than the ride's.</summary>
    public static float FallenRiderView(float distance, float ridden) =>
        Math.Clamp(2f * MathF.Atan(FallenRiderFrame / 2f / MathF.Max(distance, 0.1f)) * 180f / MathF.PI, 20f, ridden);

    private const float FallenRiderFrame = 8f;

    private void MountedView(GameObject mount)
    {
        var cam = GameObject;
        cam.Position = mount.Position;
        if (mirror == 1) cam.LocalEulerAngles = target!.LocalEulerAngles + new Vector3(14f, 180f, 0f);
        else cam.Rotation = Quaternion.Slerp(cam.Rotation, mount.Rotation, Mathx.Clamp01(Time.DeltaTime * 5f));
        bool steady = SettingValues.IsOn(Scene.Prefs, SettingsTable.ReducedShake);
        mount.LocalEulerAngles = MountAngles(Switch, steady ? 0f : bike!.Wheelie);
        if (Switch >= 2 && ready == 1 && digispeed?.GetComponent<TextMesh>() is { } gauge)
            gauge.text = NumberFormat.Whole(bike!.speed);
    }

    /// <summary>Mount points tip with the wheelie so the view rides along with the front.</summary>
    public static Vector3 MountAngles(int view, float wheelie) => view == 1
        ? new Vector3(22f - wheelie / 17f, 52.44f - wheelie / 3f, 0.5f * wheelie - 0.503f)
        : new Vector3(22f + wheelie / 3f, 0f, 0f);

    private void ChaseView()
    {
        var cam = GameObject;
        var bikePos = target!.Position;
        float yaw = SmoothDampAngle(cam.EulerAngles.Y, target.EulerAngles.Y, ref yVelocity, smooth, Time.DeltaTime);
        var pivot = bikePos + new Vector3(0, height, 0);
        float d = LineOfSight(pivot);
        if (mirror == 1)
        {
            cam.LocalEulerAngles = target.LocalEulerAngles + new Vector3(14f, 180f, 0f);
            cam.Position = bikePos + new Vector3(0, 2f * height, 0) - direction * d;
            return;
        }
        cam.EulerAngles = new Vector3(Angle, yaw, 0f);
        direction = Vector3.Transform(-Vector3.UnitZ, cam.Rotation);
        cam.Position = pivot + direction * d;
    }

    /// <summary>The chase distance, shortened to the first blocking layer behind the bike.</summary>
    private float LineOfSight(Vector3 pivot)
    {
        if (lineOfSightMask == 0 || direction == Vector3.Zero) return distance;
        return Scene.Physics.Raycast(pivot, Vector3.Normalize(direction), out var hit, distance, lineOfSightMask, bikeBody)
            ? hit.Distance
            : distance;
    }

    /// <summary>A critically damped turn towards an angle, the shorter way round.</summary>
    public static float SmoothDampAngle(float current, float targetAngle, ref float velocity, float smoothTime, float dt)
    {
        float goal = current + Euler.Signed(targetAngle - current);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = goal + (change + temp) * exp;
        if ((goal - current > 0f) == (result > goal))
        {
            result = goal;
            velocity = dt > 0f ? (result - goal) / dt : 0f;
        }
        return result;
    }

    /// <summary>Speed, gear (colour-coded) and the tachometer needle.</summary>
    public void ShowBikeUI()
    {
        if (bike == null) return;
        gearst = bike.currentGear;
        if (BikeUI.speedText != null) BikeUI.speedText.text = ((int)bike.speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (BikeUI.GearText != null)
        {
            var (label, colour) = GearLabel(bike.bikeSetting.automaticGear, gearst, bike.NeutralGear, bike.speed);
            BikeUI.GearText.text = label;
            BikeUI.GearText.color = colour;
        }
        thisAngle = NeedleAngle(bike.motorRPM);
        if (BikeUI.tachometerNeedle != null) BikeUI.tachometerNeedle.angle = -thisAngle;
    }

    /// <summary>The gear display: a forward gear in green, reverse "R" in red, neutral "N" in white.</summary>
    public static (string Label, Color Colour) GearLabel(bool automatic, int gear, bool neutral, float speed)
    {
        string number = gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (automatic)
            return gear > 0 && speed > 1f ? (number, Color.Green) : speed > 1f ? ("R", Color.Red) : ("N", Color.White);
        return neutral ? ("N", Color.White) : gear != 0 ? (number, Color.Green) : ("R", Color.Red);
    }

    /// <summary>The tachometer needle's angle for the revs, from −180 up to the stop at 90.</summary>
    public static float NeedleAngle(float revs) => Math.Clamp(revs / 20f - 175f, -180f, 90f);

    private void ShowRider(bool visible)
    {
        foreach (var name in new[] { "Skin_Mesh", "helmet" })
            if (Scene.FindIncludingInactive(name)?.GetComponent<MeshRenderer>() is { } r) r.enabled = visible;
    }
}
