using System.Collections;
using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Audio;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The touch rig's riding controller on "gasbutton": the gas and brake buttons become revs, an
/// automatic (or, in expert mode, manual) gear, a forward push and the moped's wheelie assist;
/// it also turns the moped from the tilt, spins the rims and drives the tachometer and boost
/// needles. This file holds the state and the order of each step; the pedals live beside it.
/// </summary>
public sealed partial class TouchButtonTalk : Component, IAwake, IStep
{
    public Rigidbody2D? mopo;
    public Rigidbody2D? takarengas;
    public GameObject? takakumi;
    public GameObject? eturengas;
    public int toimiiny = 1;
    public int pressnow;
    /// <summary>Clutch mode of the scene; 0 unless configured, nothing changes it.</summary>
    public int clutch;
    /// <summary>Revs, a counter with no unit that grows while the gas is held.</summary>
    public float mytime2;
    public GameObject? sounds2;
    public GameObject? sounds3;
    public GameObject? takavanne, etuvanne;
    public GameObject? needle;
    public GameObject? turboneedle;
    /// <summary>Speed cap in displayed-speed units.</summary>
    public float speedlimit = 35f;
    public float kiihtyvyys = 35f;
    public float mytimelimit = 240f;
    public int ready;
    public int moponumero;
    public GameObject? trails, trails2;
    public GameObject? bottom;
    /// <summary>Timed-trail mode of the scene: 0 none, 1 or 2.</summary>
    public int polttaa;
    public float polttolaskuri, polttolaskuri2;
    public GameObject? cameraa;
    public int vaihe = 1;
    public int uppispeed;
    public int kierrosuppi;
    public int polttaa2;
    public float kallistusarvo;
    public int sutinu;
    public float suttauslaskuri;
    public int maa;
    public int ofroad;
    public GameObject? gearbutton;
    /// <summary>Manual gears; 0 unless configured.</summary>
    public int expertmode;
    public int realvaihe = 1;
    public GameObject? vaihenaytto;
    public float originalspeedlimit;
    public int turbo;
    public float boostmytime;
    public int kaantyynyt;

    /// <summary>Force factor of the forward push.</summary>
    public const float PushFactor = 15f;
    /// <summary>Displayed speed from which rolling off the gas keeps a push on.</summary>
    public const int CoastFrom = 21;

    public RigMoped Moped => RigMopeds.Get(moponumero);

    private suzuki? Rear => takakumi?.GetComponent<suzuki>();
    private eturengas? Front => eturengas?.GetComponent<eturengas>();
    private bool RearGrounded => Rear?.isGrounded == true;
    private bool FrontGrounded => Front?.isGrounded == true;
    /// <summary>Speed straight from the rear tyre, in displayed units.</summary>
    private float MeasuredSpeed => (Rear?.speed ?? 0f) * suzuki.DisplayFactor;
    private int ShownSpeed => Front?.nopeusnayttoluku ?? 0;
    private sound1? Effects => sounds3?.GetComponent<sound1>();

    public void Awake()
    {
        var prefs = Scene.Prefs;
        moponumero = prefs.GetInt(Keys.Mopo);
        maa = prefs.GetInt(Keys.Maa);
        uppispeed = prefs.GetInt(Keys.Upgrade(moponumero, UpgradeKind.Motor));
        kierrosuppi = prefs.GetInt(Keys.Upgrade(moponumero, UpgradeKind.Rpm));
        StartCoroutine(findparts());
        var m = Moped;
        speedlimit = m.SpeedLimit ?? speedlimit;
        mytimelimit = m.RevLimit ?? mytimelimit;
        kiihtyvyys = m.Acceleration ?? kiihtyvyys;
        turbo = m.Turbo ? 1 : 0;
        speedlimit += uppispeed * 0.3f;
        if (expertmode == 1)
        {
            originalspeedlimit = speedlimit;
            if (!m.ExpertExempt) speedlimit -= 5f;
        }
        if (turbo == 0 && Scene.Find("boostmittari") is { } gauge) Scene.Destroy(gauge);
    }

    public IEnumerator findparts()
    {
        yield return new WaitForSeconds(1f);
        takavanne = Scene.Find("takavanne");
        takakumi = Scene.Find("takarengas");
        takarengas = takakumi?.GetComponent<Rigidbody2D>();
        etuvanne = Scene.Find("etuvanne");
        gearbutton = Scene.Find("gearbutton");
        if (turbo == 1) turboneedle = Scene.Find("boostneedle");
        mopo = Scene.Find("mopo")?.GetComponent<Rigidbody2D>();
        eturengas = Scene.Find("eturengas");
        foreach (var name in new[] { "gasbutton", "breakbutton2", "leanback", "leanforward" })
            if (Scene.Find(name)?.GetComponent<Button>() is { } b) b.interactable = true;
        if (Scene.Find("sound4")?.GetComponent<turbosound>() is { } whistle) whistle.toimii = 1;
        ofroad = SideViewMode.IsOffRoad(maa) ? 1 : 0;
        ready = 1;
    }

    public void FixedUpdate()
    {
        if (ready != 1) return;
        var m = Moped;
        if (kaantyynyt == 1) TurnTest();
        if (expertmode == 1) ManualGearDisplay(m);
        if (turbo == 1) RigDial.Show(turboneedle, RigGauges.Boost(boostmytime));
        RigDial.Show(needle, RigGauges.Needle(m, mytime2, vaihe, kierrosuppi));
        if (mytime2 > mytimelimit) mytime2 = mytimelimit;
        TimedTrails(m);
        SpinRims();
        Tilt();
        Pedals(m);
    }

    private void TurnTest()
    {
        if (mopo == null) return;
        var body = mopo.GameObject;
        body.Rotate(new Vector3(0, -1f, 0));
        var e = body.LocalEulerAngles;
        body.LocalEulerAngles = new Vector3(e.X, e.Y, 0);
    }

    private void ManualGearDisplay(RigMoped m)
    {
        if (vaihenaytto?.GetComponent<Text>() is { } label) label.text = NumberFormat.Whole(realvaihe);
        if (!m.ExpertExempt) speedlimit = originalspeedlimit - 5f + realvaihe;
    }

    private void TimedTrails(RigMoped m)
    {
        if (polttaa == 2 && ++polttolaskuri2 > 10)
        {
            polttaa2 = 0;
            polttolaskuri2 = 0;
            EndTrail();
        }
        if (polttaa == 1 && ++polttolaskuri > speedlimit * (m.Number == 0 ? 2 : 3))
        {
            polttaa = 0;
            polttolaskuri = 0;
            EndTrail();
        }
    }

    private void SpinRims()
    {
        float turn = (Rear?.speed ?? 0f) * 50f;
        takavanne?.Rotate(new Vector3(turn, 0, 0));
        etuvanne?.Rotate(new Vector3(turn, 0, 0));
    }

    /// <summary>Tilting turns the moped about its vertical axis, leaning it into the turn.</summary>
    private void Tilt()
    {
        kallistusarvo = cameraa?.GetComponent<gyro>()?.gyropower ?? 0f;
        float k = kallistusarvo;
        if (mopo == null || (k <= 0.3f && k >= -0.3f)) return;
        var body = mopo.GameObject;
        body.Rotate(new Vector3(0, k * 3f, 0));
        body.LocalEulerAngles = new Vector3(0, body.LocalEulerAngles.Y, k > 0.3f ? -10f : 10f);
    }

    /// <summary>Writes the gear and its code to the engine sound together.</summary>
    private void SetGear(int gear)
    {
        vaihe = gear;
        if (sounds2?.GetComponent<sound2>() is { } engine) engine.vaihde = RigGauges.GearCode(gear);
    }

    // ---- tyre trails ----

    /// <summary>Lays a tyre trail from the rear tyre, unless one is already running.</summary>
    public void StartTrail()
    {
        if (Scene.Find(RigTrails.Running) != null) return;
        var template = ofroad == 1 ? trails2 : trails;
        if (template == null || takakumi == null) return;
        RigTrails.Start(Scene, template, takakumi);
    }

    /// <summary>Leaves the running trail on the track.</summary>
    public void EndTrail() => RigTrails.End(Scene, bottom, Effects);
}
